namespace Killhouse.Engine.Services;

/// <summary>Appends debug-log lines to killhouse.log in the data folder, flushed line by line so
/// a crash loses nothing that was logged. A line the file won't take (a full disk) goes to the
/// fallback instead, so the log never stops the game.</summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "killhouse.log";

    readonly StreamWriter _writer;
    readonly Action<string>? _fallback;
    readonly object _gate = new();

    public LogFileSink(string dataDirectory, Action<string>? fallback = null)
    {
        Directory.CreateDirectory(dataDirectory);
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _fallback = fallback;
    }

    /// <summary>The log file of the folder, or null (with why) when it can't be opened: a folder
    /// of that name, no permission.</summary>
    public static LogFileSink? TryOpen(string dataDirectory, Action<string>? fallback, out string? whyNot)
    {
        try
        {
            whyNot = null;
            return new LogFileSink(dataDirectory, fallback);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    public string Path { get; }

    public void Write(string line)
    {
        lock (_gate)
        {
            var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            try { _writer.WriteLine($"{stamp} {line}"); }
            catch (IOException) { _fallback?.Invoke(line); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer.Dispose(); }
            // What a full disk kept in the buffer is lost; closing must not throw for it.
            catch (IOException) { }
        }
    }
}
