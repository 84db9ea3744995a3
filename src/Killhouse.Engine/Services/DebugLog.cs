using System.Globalization;
using System.Text;

namespace Killhouse.Engine.Services;

/// <summary>
/// The debug log: every line is kept in memory (tests and scripts read it), and copied to the
/// sinks the host attaches (console, the log file in the data folder). A line stays one line:
/// control characters in it are written as escapes ("\n", "\r", "\t", the others, DEL and the
/// line separators as "\u" and four hex digits), so no value written into a line (an address, an
/// exception's message) can forge another.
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
        line = Escaped(line ?? "");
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

    /// <summary>The line with its control characters (and the Unicode line and paragraph
    /// separators) escaped; the same string when it has none.</summary>
    public static string Escaped(string line)
    {
        int first = 0;
        while (first < line.Length && !NeedsEscape(line[first])) first++;
        if (first == line.Length) return line;
        var escaped = new StringBuilder(line.Length + 8);
        escaped.Append(line, 0, first);
        for (int i = first; i < line.Length; i++)
        {
            char c = line[i];
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else if (c == '\t') escaped.Append("\\t");
            else escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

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
