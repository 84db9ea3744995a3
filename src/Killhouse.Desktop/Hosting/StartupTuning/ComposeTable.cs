using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Hosting.StartupTuning;

/// <summary>
/// Points the X input method of this process at the game's one-line compose table
/// (Assets/Input/keys-only.compose) instead of the system's, which takes the window about 30 ms
/// to parse as it opens. The game reads keys, never typed text, so no sequence is lost. A table
/// the player chose (XCOMPOSEFILE) is kept, and programs the game starts get the player's
/// environment, not this.
/// </summary>
static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Whether this process set the variable (so a started program must not inherit it).</summary>
    public static bool SetHere { get; private set; }

    /// <summary>Must run before the window opens and before other threads start (setenv is not
    /// safe beside readers of the environment).</summary>
    public static void UseGamesOwn()
    {
        if (!OperatingSystem.IsLinux() || TableToUse(Environment.GetEnvironmentVariable(Variable), AppContext.BaseDirectory) is not { } file) return;
        try { SetHere = SetEnv(Variable, file, overwrite: 0) == 0; }
        // Another C library may lack the call: the system's table stands.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The game's table beside the executable, or null: the player chose one, or it is missing.</summary>
    internal static string? TableToUse(string? playersOwn, string baseDirectory)
    {
        if (playersOwn is not null) return null;
        string file = Path.Combine(baseDirectory, "Assets", "Input", "keys-only.compose");
        return File.Exists(file) ? file : null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
