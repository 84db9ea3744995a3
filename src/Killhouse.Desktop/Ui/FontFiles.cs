using System.Reflection;

namespace Killhouse.Desktop.Ui;

/// <summary>The shipped TTF faces, read from the assembly (no window needed, so off the window's thread).</summary>
public sealed class FontFiles(byte[] regular, byte[] bold)
{
    public byte[] Regular { get; } = regular;
    public byte[] Bold { get; } = bold;

    public static FontFiles Read() => new(ReadAsset("DejaVuSans.ttf"), ReadAsset("DejaVuSans-Bold.ttf"));

    static byte[] ReadAsset(string file)
    {
        var asm = Assembly.GetExecutingAssembly();
        using var s = asm.GetManifestResourceStream("Killhouse.Desktop.Fonts." + file)
            ?? throw new InvalidOperationException($"font {file} is not embedded in {asm.GetName().Name}");
        // Resource streams know their length: one array of the right size, no growing copies.
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }
}
