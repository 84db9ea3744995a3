using System.Globalization;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// prefs.json in the data folder. It is replaced atomically (a temporary file written and flushed
/// to disk, then renamed over the old one), so a crash at any moment leaves the old file or the
/// new one. A file that can't be read is kept aside as prefs.json.corrupt-&lt;UTC timestamp&gt;.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    readonly Action<string> _log;
    readonly object _writeGate = new();
    readonly Func<DateTime> _utcNow;
    Task _pending = Task.CompletedTask;
    long _writtenVersion = -1;

    public PrefsFile(string dataDirectory, Action<string> log, Func<DateTime>? utcNow = null)
    {
        Directory = dataDirectory;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        TempPath = Path + ".tmp";
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Directory { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>A seam for the crash test: runs after the temporary file is on disk, before the rename.</summary>
    internal Action? BeforeReplace { get; set; }

    public PrefsDocument Load()
    {
        // A temporary file is what a crash before the rename leaves: the real file still stands.
        TryDelete(TempPath);
        if (!File.Exists(Path)) return PrefsDocument.Empty;
        try
        {
            return PrefsJson.Deserialize(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            KeepAside(e.Message);
            return PrefsDocument.Empty;
        }
    }

    void KeepAside(string reason)
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            _log($"saved prefs could not be read ({reason}); kept aside as {System.IO.Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"saved prefs could not be read ({reason}) nor kept aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Writes the document on a worker thread; writes land in version order.</summary>
    public void SaveInBackground(PrefsDocument doc, long version)
    {
        lock (_writeGate)
            _pending = _pending.ContinueWith(_ => Save(doc, version), TaskScheduler.Default);
    }

    public void WaitForPendingWrites()
    {
        Task pending;
        lock (_writeGate) pending = _pending;
        // Save reports its own failures in the log; waiting must not throw them again.
        pending.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
    }

    /// <summary>The newest version that reached the disk, or -1.</summary>
    public long WrittenVersion
    {
        get { lock (_writeGate) return _writtenVersion; }
    }

    public void Save(PrefsDocument doc, long version)
    {
        lock (_writeGate)
        {
            if (version <= _writtenVersion) return;
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                var bytes = PrefsJson.Serialize(doc);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                BeforeReplace?.Invoke();
                File.Move(TempPath, Path, overwrite: true);
                _writtenVersion = version;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log($"saved prefs could not be written: {e.Message}");
            }
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
