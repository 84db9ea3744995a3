using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// A face rasterised at one pixel size on the CPU: its glyphs and their atlas, not yet on the GPU.
/// The steps of Raylib's LoadFontFromMemory (same atlas, same glyph places), split so the
/// rasterising (CPU only, no GL) can run on a worker thread and only the texture upload stays on
/// the window's thread.
/// </summary>
sealed unsafe class RasterizedFace
{
    // Raylib's padding around each glyph in a TTF atlas, as LoadFontFromMemory uses.
    const int GlyphPadding = 4;

    readonly int _size;
    readonly int _count;
    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _atlas;

    RasterizedFace(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>Rasterises every codepoint at a pixel size; safe off the window's thread. Null when the
    /// data is no font.</summary>
    public static RasterizedFace? Rasterize(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Raylib's loader keeps a copy of every glyph cut from the atlas, for drawing text into
        // images on the CPU; text here is drawn from the texture only, so the glyphs' bitmaps go.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new RasterizedFace(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The atlas's grey-alpha pixels, for comparing two rasterisings.</summary>
    internal ReadOnlySpan<byte> AtlasPixels => new(_atlas.Data, _atlas.Width * _atlas.Height * 2);

    /// <summary>Where each glyph sits in the atlas and how it advances, for comparing two rasterisings.</summary>
    internal (int Value, int OffsetX, int OffsetY, int AdvanceX, Rectangle Place) Glyph(int i) =>
        (_glyphs[i].Value, _glyphs[i].OffsetX, _glyphs[i].OffsetY, _glyphs[i].AdvanceX, _recs[i]);

    /// <summary>Uploads the atlas (window thread only) and hands the glyphs over to the font;
    /// <see cref="Raylib.UnloadFont"/> frees them.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a face that was never uploaded.</summary>
    public void Discard()
    {
        if (_glyphs == null) return;
        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Forget();
    }

    void Forget()
    {
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
