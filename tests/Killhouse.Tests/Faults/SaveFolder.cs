using System.Text;
using Killhouse.Engine.Persistence;

namespace Killhouse.Tests.Faults;

/// <summary>
/// A player's machine for one case: a folder (traversable by every user, so a case can run the
/// game as another one) holding the data folder "data" and the player's earlier progress.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    /// <summary>The progress the player had before this run.</summary>
    public const string Progress = """
        {"ints":{"Cash":4321,"LevelUnlocked2":1,"isgunpurchased2":1,"RemoveAds":1,"RemoveAD":1,"Tutorial":1},"floats":{"t1":0.5},"strings":{}}
        """;

    public SaveFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "kh-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Root, (UnixFileMode)0b111_101_101);
    }

    public string Root { get; }

    /// <summary>The data folder as the case set it up (<see cref="Snapshot"/>), before the run.</summary>
    public SortedDictionary<string, string>? Arranged { get; set; }
    public string Data => Path.Combine(Root, "data");
    public string Prefs => Path.Combine(Data, PrefsFile.FileName);
    public string InRoot(string name) => Path.Combine(Root, name);
    public string InData(string name) => Path.Combine(Data, name);

    /// <summary>Writes the player's progress (or <paramref name="json"/>) as the data folder's prefs.json.</summary>
    public void Seed(string json = Progress) => Write(Prefs, json);

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    public void SetMode(string path, int octal)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)octal);
    }

    /// <summary>Every file and folder under <paramref name="folder"/> with its bytes ("/" for a
    /// folder, "-> target" for a link), to show a run changed nothing; the lock file, which holds
    /// no data and may be held by a copy, is left out.</summary>
    public static SortedDictionary<string, string> Snapshot(string folder)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return all;
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(folder, entry.FullName);
            if (name == DataFolder.LockFileName) continue;
            all[name] = entry.LinkTarget is { } target ? "-> " + target
                : entry is DirectoryInfo ? "/"
                : TryRead(entry.FullName);
        }
        return all;
    }

    static string TryRead(string path)
    {
        try { return Convert.ToHexString(File.ReadAllBytes(path)); }
        catch (UnauthorizedAccessException) { return "(unreadable)"; }
    }

    /// <summary>The int entries prefs.json holds now (through a link when it is one).</summary>
    public IReadOnlyDictionary<string, int> SavedInts(string? path = null) =>
        PrefsJson.Read(File.ReadAllBytes(path ?? Prefs)).Document.Ints;

    /// <summary>The names of the files (not folders) in the data folder.</summary>
    public string[] FileNames() =>
        Directory.Exists(Data) ? Directory.GetFiles(Data).Select(n => Path.GetFileName(n)).Order(StringComparer.Ordinal).ToArray() : [];

    public string[] Names() =>
        Directory.Exists(Data)
            ? Directory.GetFileSystemEntries(Data).Select(n => Path.GetFileName(n)).Order(StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        // A case may have taken permissions away; give them back so the folder can go.
        try
        {
            if (!OperatingSystem.IsWindows())
                foreach (var entry in new DirectoryInfo(Root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Prepend(new DirectoryInfo(Root)))
                    if (entry.LinkTarget is null) File.SetUnixFileMode(entry.FullName, (UnixFileMode)0b111_111_111);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
