using System.Runtime.InteropServices;
using Killhouse.Engine.Services;

namespace Killhouse.Engine.Hosting;

/// <summary>
/// Where the game keeps the player's data when no folder is named, by each system's convention:
/// Linux $XDG_DATA_HOME/Killhouse (~/.local/share/Killhouse: a save is data, not configuration),
/// Windows %APPDATA%\Killhouse, macOS ~/Library/Application Support/Killhouse. Earlier versions
/// used ~/.config/Killhouse ($XDG_CONFIG_HOME) on Linux and macOS; a save found there is moved to
/// the new place once, with a line in the log, and is never overwritten or lost.
/// </summary>
public static class UserDataFolder
{
    const string Name = "Killhouse";

    /// <summary>The folder, after moving an earlier version's there if need be.</summary>
    public static string Resolve()
    {
        var places = PlacesFor(CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        return places.Earlier is { } earlier ? MoveOnce(earlier, places.Folder) : places.Folder;
    }

    /// <summary>The data folder and, where earlier versions kept theirs elsewhere, that place.</summary>
    public static (string Folder, string? Earlier) PlacesFor(OSPlatform system, Func<string, string?> environment, string home, string applicationData)
    {
        string config = XdgBase(environment("XDG_CONFIG_HOME"), Path.Combine(home, ".config"));
        if (system == OSPlatform.Windows) return (Path.Combine(applicationData, Name), null);
        if (system == OSPlatform.OSX) return (Path.Combine(home, "Library", "Application Support", Name), Path.Combine(config, Name));
        return (Path.Combine(XdgBase(environment("XDG_DATA_HOME"), Path.Combine(home, ".local", "share")), Name), Path.Combine(config, Name));
    }

    /// <summary>Moves what is in <paramref name="earlier"/> to <paramref name="folder"/> unless the
    /// folder already holds a save, and returns the folder to use: the earlier one when the move
    /// failed, so the save stays in use where it is.</summary>
    public static string MoveOnce(string earlier, string folder)
    {
        if (!Directory.Exists(earlier) || SamePlace(earlier, folder)) return folder;
        try
        {
            if (!Directory.Exists(folder) || !Directory.EnumerateFileSystemEntries(folder).Any())
            {
                MoveWhole(earlier, folder);
                Note(folder, $"data folder moved from {earlier} to {folder}");
            }
            else if (!File.Exists(Path.Combine(folder, PrefsFileName)))
            {
                int moved = MoveEntriesNotIn(earlier, folder);
                Note(folder, $"data folder: {moved} entries moved from {earlier} to {folder}");
            }
            else Note(folder, $"data folder: {earlier} of an earlier version is left as it is, as {folder} already holds a save");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game, starting at the same moment, moved it first.
            if (!Directory.Exists(earlier) && Directory.Exists(folder)) return folder;
            Note(earlier, $"data folder could not be moved from {earlier} to {folder} ({e.Message}); using {earlier}");
            return earlier;
        }
    }

    // The engine's save file; spelt here so this class needs nothing of the save layer.
    const string PrefsFileName = "prefs.json";

    static void MoveWhole(string earlier, string folder)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        if (Directory.Exists(folder)) Directory.Delete(folder);
        try
        {
            Directory.Move(earlier, folder);
            return;
        }
        catch (IOException) when (!Directory.Exists(folder) && Directory.Exists(earlier))
        {
            // Another file system: copy beside the new place, rename it in, then drop the old.
        }
        string partial = folder + ".partial-" + Environment.ProcessId;
        Copy(earlier, partial);
        Directory.Move(partial, folder);
        Directory.Delete(earlier, recursive: true);
    }

    static int MoveEntriesNotIn(string earlier, string folder)
    {
        int moved = 0;
        foreach (var entry in Directory.EnumerateFileSystemEntries(earlier).ToList())
        {
            var target = Path.Combine(folder, Path.GetFileName(entry));
            if (File.Exists(target) || Directory.Exists(target)) continue;
            if (Directory.Exists(entry)) Directory.Move(entry, target);
            else File.Move(entry, target);
            moved++;
        }
        if (!Directory.EnumerateFileSystemEntries(earlier).Any()) Directory.Delete(earlier);
        return moved;
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    static void Note(string folder, string line)
    {
        using var log = new LogFileSink(folder);
        log.Write(line);
    }

    // The XDG base directory rule: a variable that is unset, empty or relative is ignored.
    static string XdgBase(string? value, string fallback) => !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;

    static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
