using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Hosting.StartupTuning;

/// <summary>
/// Caps the C library's per-thread heaps on Linux. glibc gives each thread that allocates while
/// another holds the lock a heap of its own, and keeps what is freed there for that heap: the
/// threads that compile code, rasterise fonts and put the game together each held a few MB after
/// their work was done. Two heaps shared by all threads keep the peak lower at no measurable
/// cost in speed (the window's thread does nearly all the native allocating).
/// </summary>
static partial class NativeHeap
{
    const int ArenaMaxOption = -8; // M_ARENA_MAX in glibc's malloc.h
    const int Arenas = 2;

    /// <summary>Must run first, before the game's threads start.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallOpt(ArenaMaxOption, Arenas); }
        // Another C library (musl) may lack the option or the call: its default stands.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
