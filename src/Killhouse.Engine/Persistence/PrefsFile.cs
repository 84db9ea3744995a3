namespace Killhouse.Engine.Persistence;

/// <summary>
/// prefs.json in the data folder, replaced atomically (<see cref="AtomicFile"/>). What a load
/// finds decides what later writes may do: a file that can't be read (permissions, another
/// program's lock) is left as it is and never written this run; a file that isn't JSON is kept
/// aside as prefs.json.corrupt-&lt;UTC time&gt; and the game starts from defaults; a file read
/// with entries changed or left out is copied aside the same way before anything replaces it.
/// <see cref="Problem"/> says, in the player's words, why progress can't be saved right now.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    readonly Action<string> _log;
    readonly object _writeGate = new();
    readonly Func<DateTime> _utcNow;
    Task _pending = Task.CompletedTask;
    long _writtenVersion = -1;
    // Set at load when writing could lose what the file holds; never cleared in this run.
    string? _blocked;
    volatile string? _problem;
    string? _lastLoggedFailure;
    int _failedTries;

    public PrefsFile(string dataDirectory, Action<string> log, Func<DateTime>? utcNow = null)
    {
        Directory = dataDirectory;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Directory { get; }
    public string Path { get; }

    /// <summary>The temporary file a write goes through: beside the file a link points at.</summary>
    public string TempPath => AtomicFile.RealPath(Path) + AtomicFile.TempSuffix;

    /// <summary>A seam for the crash test: runs after the temporary file is on disk, before the rename.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Why progress can't be saved now ("the disk is full"), or null while it can.</summary>
    public string? Problem => _problem;

    /// <summary>Whether writes are failing but may work on a later try (not a file left unread).</summary>
    public bool WantsRetry => _problem is not null && _blocked is null;

    public bool IsWriting
    {
        get { lock (_writeGate) return !_pending.IsCompleted; }
    }

    /// <summary>Says, before any write is tried, that the folder can't be written (found at start).</summary>
    public void ReportFolderProblem(string reason) => _problem ??= reason;

    public PrefsDocument Load()
    {
        // A temporary file is what a crash before the rename leaves: the real file still stands.
        AtomicFile.DeleteIfFile(TempPath);
        if (!File.Exists(Path)) return PrefsDocument.Empty;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path); }
        catch (FileNotFoundException) { return PrefsDocument.Empty; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block(FileFailure.Describe(e, Path, FileName, reading: true));
            _log($"saved prefs could not be read ({e.Message}); the file is left as it is and nothing will be saved this run");
            return PrefsDocument.Empty;
        }
        PrefsReading reading;
        try { reading = PrefsJson.Read(bytes); }
        catch (FormatException e)
        {
            SetAside(bytes, e.Message);
            return PrefsDocument.Empty;
        }
        if (reading.Repairs.Count > 0) KeepOriginal(bytes, reading.Repairs);
        return reading.Document;
    }

    /// <summary>A file that is no JSON object: moved aside, or copied when prefs.json is a link
    /// (the link stays, and the next write replaces what it points at).</summary>
    void SetAside(byte[] bytes, string reason)
    {
        try
        {
            var aside = AsidePath();
            if (new FileInfo(Path).LinkTarget is null) File.Move(Path, aside);
            else WriteCopy(aside, bytes);
            _log($"saved prefs could not be read ({reason}); kept aside as {System.IO.Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"{FileName} is damaged and could not be kept aside");
            _log($"saved prefs could not be read ({reason}) nor kept aside ({e.Message}); starting from defaults, and nothing will be saved this run");
        }
    }

    /// <summary>A file read with entries changed or left out: the original is copied aside first.</summary>
    void KeepOriginal(byte[] bytes, IReadOnlyList<string> repairs)
    {
        try
        {
            var aside = AsidePath();
            WriteCopy(aside, bytes);
            _log($"saved prefs read with changes: {string.Join("; ", repairs)}; the original is kept as {System.IO.Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"no copy of {FileName} could be kept before repairing it");
            _log($"saved prefs read with changes: {string.Join("; ", repairs)}; no copy of the original could be kept ({e.Message}), so nothing will be saved this run");
        }
    }

    string AsidePath()
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        return aside;
    }

    static void WriteCopy(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    void Block(string reason)
    {
        _blocked = reason;
        _problem = reason;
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
            if (version <= _writtenVersion || _blocked is not null) return;
            try
            {
                AtomicFile.Replace(Path, PrefsJson.Serialize(doc), FolderName(), BeforeReplace);
            }
            catch (AtomicFileException e)
            {
                Failed(e);
                return;
            }
            _writtenVersion = version;
            if (_problem is not null && _failedTries > 0) _log($"saved prefs written again after {_failedTries} failed {(_failedTries == 1 ? "try" : "tries")}");
            _problem = null;
            _failedTries = 0;
            _lastLoggedFailure = null;
        }
    }

    /// <summary>The data folder, or the folder a linked prefs.json points into.</summary>
    string FolderName()
    {
        var folder = System.IO.Path.GetDirectoryName(AtomicFile.RealPath(Path));
        return folder is null || System.IO.Path.GetFullPath(folder) == System.IO.Path.GetFullPath(Directory) ? "the data folder" : $"the folder {folder}";
    }

    void Failed(AtomicFileException e)
    {
        _failedTries++;
        _problem = e.Message;
        // A retry every second must not fill the log: a failure is logged when its cause changes.
        string detail = e.InnerException?.Message ?? e.Message;
        if (detail == _lastLoggedFailure) return;
        _lastLoggedFailure = detail;
        _log($"saved prefs could not be written: {detail}");
    }
}
