using Raylib_cs;

namespace Killhouse.Desktop.Rendering;

/// <summary>
/// Generated greyscale textures by pattern name, multiplied into a material's colour: "checker",
/// "brick", "planks", "tiles", "concrete", "metal", "stripes", "grass", "sand", "noise". An
/// unknown name draws the flat colour.
/// </summary>
public sealed class PatternTextures(PatternGreys greys) : IDisposable
{
    internal const int Size = 128;
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public static readonly string[] Names = ["checker", "brick", "planks", "tiles", "concrete", "metal", "stripes", "grass", "sand", "noise"];

    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        var pixels = greys.Take(name);
        Texture2D? made = null;
        if (pixels is not null) made = Upload(pixels);
        _textures[name] = made;
        return made;
    }

    static unsafe Texture2D Upload(byte[] grey)
    {
        var img = Raylib.GenImageColor(Size, Size, Color.White);
        var data = (Color*)img.Data;
        for (int i = 0; i < grey.Length; i++) data[i] = new Color(grey[i], grey[i], grey[i], (byte)255);
        // Mipmaps made on the CPU: the driver's own first mipmap pass costs a software GL about 100 ms.
        Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (_, t) in _textures)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
