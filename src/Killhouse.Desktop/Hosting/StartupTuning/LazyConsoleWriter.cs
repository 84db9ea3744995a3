using System.Text;

namespace Killhouse.Desktop.Hosting.StartupTuning;

/// <summary>
/// Standard output or error, made on first write. Making the console's writer takes the main
/// thread several milliseconds, and in a windowed run nothing is written before the window is
/// asked for (often nothing at all), so the window opens that much sooner. Each call goes to
/// the console's own writer whole, so lines from several threads don't interleave.
/// </summary>
sealed class LazyConsoleWriter(Func<TextWriter> open) : TextWriter
{
    readonly Lazy<TextWriter> _writer = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public static LazyConsoleWriter Out() => new(() => Console.Out);

    public static LazyConsoleWriter Error() => new(() => Console.Error);

    /// <summary>Whether the console's writer has been made.</summary>
    public bool Opened => _writer.IsValueCreated;

    public override Encoding Encoding => _writer.Value.Encoding;

    public override void Write(char value) => _writer.Value.Write(value);

    public override void Write(string? value) => _writer.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => _writer.Value.Write(buffer, index, count);

    public override void WriteLine() => _writer.Value.WriteLine();

    public override void WriteLine(string? value) => _writer.Value.WriteLine(value);

    public override void Flush()
    {
        if (_writer.IsValueCreated) _writer.Value.Flush();
    }
}
