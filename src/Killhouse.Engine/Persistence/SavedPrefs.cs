namespace Killhouse.Engine.Persistence;

/// <summary>
/// The saved key-value store: ints, floats and strings by key, an absent key reading 0 (or empty).
/// Reads and writes are in memory; a key holds one type at a time, and reading it as another type
/// gives that type's absent value. When a <see cref="PrefsFile"/> is attached, changes become
/// durable in the background within a second of the last one, at every scene load, on pause and
/// on quit; while writes fail they are tried again every second, and <see cref="SaveProblem"/>
/// says why progress can't be saved.
/// </summary>
public sealed class SavedPrefs
{
    /// <summary>A quiet spell this long after a change triggers the background write.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>Changes never wait longer than this, even while writes go on every frame.</summary>
    public const double MaxDelaySeconds = 1.0;

    /// <summary>While writes fail, the next try comes this long after the last.</summary>
    public const double RetrySeconds = 1.0;

    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    readonly PrefsFile? _file;
    readonly IReadOnlyList<KeyValuePair<string, string>> _otherSections = [];
    long _version;
    long _flushedVersion;
    double _now;
    double _firstUnflushedChange = double.NaN;
    double _lastChange;
    double _lastWriteStarted = double.NegativeInfinity;
    bool _flushRequested;

    public SavedPrefs() { }

    /// <summary>A store backed by <paramref name="file"/>, starting from what it holds.</summary>
    public SavedPrefs(PrefsFile file)
    {
        _file = file;
        var doc = file.Load();
        foreach (var (k, v) in doc.Ints) _ints[k] = v;
        foreach (var (k, v) in doc.Floats) _floats[k] = v;
        foreach (var (k, v) in doc.Strings) _strings[k] = v;
        _otherSections = doc.OtherSections;
    }

    public PrefsFile? File => _file;

    /// <summary>Grows by one with every write; a flush records the version it saved.</summary>
    public long Version => _version;

    public bool HasUnflushedChanges => _version != _flushedVersion;

    /// <summary>Why progress can't be saved now, in the player's words; null while it can (or with no file).</summary>
    public string? SaveProblem => _file?.Problem;

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        Changed();
    }

    /// <summary>A copy of everything stored, as the file holds it, with the sections a newer version wrote.</summary>
    public PrefsDocument Snapshot() => new(
        new Dictionary<string, int>(_ints, StringComparer.Ordinal),
        new Dictionary<string, float>(_floats, StringComparer.Ordinal),
        new Dictionary<string, string>(_strings, StringComparer.Ordinal)) { OtherSections = _otherSections };

    void Changed()
    {
        _version++;
        _lastChange = _now;
        if (double.IsNaN(_firstUnflushedChange)) _firstUnflushedChange = _now;
    }

    /// <summary>Asks for a write at the end of this frame (a scene load), or at once.</summary>
    public void RequestFlush(bool immediate = false)
    {
        if (immediate) Flush();
        else _flushRequested = true;
    }

    /// <summary>Called once a frame with the real clock: starts a background write when due.</summary>
    internal void Tick(double realTime)
    {
        _now = realTime;
        if (_file is null) return;
        if (!HasUnflushedChanges)
        {
            _flushRequested = false;
            RetryIfFailing(realTime);
            return;
        }
        bool settled = realTime - _lastChange >= SettleSeconds;
        bool overdue = realTime - _firstUnflushedChange >= MaxDelaySeconds;
        if (!_flushRequested && !settled && !overdue) return;
        _flushRequested = false;
        var snapshot = Snapshot();
        long version = _version;
        MarkFlushed(version);
        _lastWriteStarted = realTime;
        _file.SaveInBackground(snapshot, version);
    }

    void RetryIfFailing(double realTime)
    {
        if (!_file!.WantsRetry || realTime - _lastWriteStarted < RetrySeconds || _file.IsWriting) return;
        _lastWriteStarted = realTime;
        _file.SaveInBackground(Snapshot(), _version);
    }

    /// <summary>Writes every change to disk now and waits for it (pause, quit, a fatal error).</summary>
    public void Flush()
    {
        if (_file is null) return;
        _file.WaitForPendingWrites();
        // A background write that failed (a full disk) gets one more try here rather than being lost.
        if (HasUnflushedChanges || (_flushedVersion > 0 && _file.WrittenVersion < _flushedVersion) || _file.WantsRetry)
        {
            long version = _version;
            var snapshot = Snapshot();
            MarkFlushed(version);
            _file.Save(snapshot, version);
        }
    }

    void MarkFlushed(long version)
    {
        _flushedVersion = version;
        _firstUnflushedChange = double.NaN;
    }
}
