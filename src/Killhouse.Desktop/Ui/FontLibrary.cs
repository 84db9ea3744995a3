using System.Reflection;
using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// The shipped TTF faces, rasterised at the exact pixel size each text is drawn at, so text is
/// sharp at every size and window scale. Atlases are made on first use and kept; the oldest go
/// when too many sizes pile up (a long session of window resizing). Sizes asked for ahead
/// (<see cref="Prefetch"/>) are rasterised on worker threads meanwhile, all at once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const int MaxCachedAtlases = 48;
    public const int MinPixelSize = 6, MaxPixelSize = 200;

    readonly byte[] _regular;
    readonly byte[] _bold;
    readonly int[] _codepoints = BuildCodepoints();
    readonly Dictionary<int, (Font Font, long LastUse)> _atlases = [];
    readonly Dictionary<int, Task<RasterizedFace?>> _pending = [];
    long _uses;

    public FontLibrary()
    {
        _regular = ReadAsset("DejaVuSans.ttf");
        _bold = ReadAsset("DejaVuSans-Bold.ttf");
    }

    /// <summary>The face at a whole pixel size (clamped to the supported range).</summary>
    public Font Get(float pixelSize, bool bold, out int size)
    {
        size = PixelSize(pixelSize);
        int key = Key(size, bold);
        _uses++;
        if (_atlases.TryGetValue(key, out var entry))
        {
            _atlases[key] = (entry.Font, _uses);
            return entry.Font;
        }
        if (_atlases.Count >= MaxCachedAtlases) EvictOldest();
        RasterizedFace? face;
        if (_pending.Remove(key, out var task)) face = task.GetAwaiter().GetResult();
        else face = RasterizedFace.Rasterize(bold ? _bold : _regular, size, _codepoints);
        var font = face?.Upload() ?? Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[key] = (font, _uses);
        return font;
    }

    /// <summary>Starts rasterising a face that will be drawn soon, unless it is made or under way.</summary>
    public void Prefetch(float pixelSize, bool bold)
    {
        int size = PixelSize(pixelSize);
        int key = Key(size, bold);
        if (_atlases.ContainsKey(key) || _pending.ContainsKey(key) || _atlases.Count + _pending.Count >= MaxCachedAtlases) return;
        byte[] ttf = bold ? _bold : _regular;
        int[] codepoints = _codepoints;
        _pending[key] = Task.Run(() => RasterizedFace.Rasterize(ttf, size, codepoints));
    }

    static int PixelSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);

    static int Key(int size, bool bold) => size * 2 + (bold ? 1 : 0);

    void EvictOldest()
    {
        int oldest = -1;
        long when = long.MaxValue;
        foreach (var (k, v) in _atlases)
            if (v.LastUse < when) { when = v.LastUse; oldest = k; }
        if (oldest < 0) return;
        Raylib.UnloadFont(_atlases[oldest].Font);
        _atlases.Remove(oldest);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the interface uses.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6]);
        return [.. list];
    }

    static byte[] ReadAsset(string file)
    {
        var asm = Assembly.GetExecutingAssembly();
        using var s = asm.GetManifestResourceStream("Killhouse.Desktop.Fonts." + file)
            ?? throw new InvalidOperationException($"font {file} is not embedded in {asm.GetName().Name}");
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    public void Dispose()
    {
        foreach (var (_, v) in _atlases) Raylib.UnloadFont(v.Font);
        _atlases.Clear();
        foreach (var (_, task) in _pending) task.GetAwaiter().GetResult()?.Discard();
        _pending.Clear();
    }
}
