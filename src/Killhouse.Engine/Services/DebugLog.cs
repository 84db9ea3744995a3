namespace Killhouse.Engine.Services;

/// <summary>
/// The debug log: every line is kept in memory (tests and scripts read it), and copied to the
/// sinks the host attaches (console, the log file in the data folder).
/// </summary>
public sealed class DebugLog
{
    readonly List<string> _lines = [];
    readonly List<Action<string>> _sinks = [];
    readonly object _gate = new();

    /// <summary>Lines kept in memory at most; the oldest go first so a long run can't grow without bound.</summary>
    public int Capacity { get; set; } = 100_000;

    public event Action<string>? LineWritten;

    public void AddSink(Action<string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Write(string line)
    {
        line ??= "";
        Action<string>[] sinks;
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > Capacity) _lines.RemoveRange(0, _lines.Count - Capacity);
            TotalLines++;
            sinks = _sinks.Count == 0 ? [] : _sinks.ToArray();
        }
        foreach (var sink in sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Lines written since the world started, including any the capacity dropped.</summary>
    public long TotalLines { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public bool Contains(string line)
    {
        lock (_gate) return _lines.Contains(line);
    }

    public int CountOf(string line)
    {
        lock (_gate) return _lines.Count(l => l == line);
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
