namespace Killhouse.Engine.Services;

/// <summary>Appends debug-log lines to killhouse.log in the data folder, flushed line by line so
/// a crash loses nothing that was logged.</summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "killhouse.log";

    readonly StreamWriter _writer;
    readonly object _gate = new();

    public LogFileSink(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(string line)
    {
        lock (_gate)
        {
            var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            _writer.WriteLine($"{stamp} {line}");
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
