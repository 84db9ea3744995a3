using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// The Linux sound library prints a screen of errors to stderr when a machine has no sound card,
/// which would bury the output of script runs. The game says it once itself ("no audio device"),
/// so the library's own messages are dropped.
/// </summary>
public static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* no ALSA: nothing prints */ }
    }

    // The library calls this with more, variadic arguments; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
