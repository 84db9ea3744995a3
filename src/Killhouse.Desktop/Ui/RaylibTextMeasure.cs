using Killhouse.Engine.Ui;
using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// Measures texts with the faces they are drawn with, at the whole pixel size the window's scale
/// gives them, so a text shrunk to fit its box is drawn inside it exactly.
/// </summary>
public sealed unsafe class RaylibTextMeasure(FontLibrary fonts) : ITextMeasure
{
    readonly Utf8Text _utf8 = new();
    float _scale = 1f;

    public int Version { get; private set; }

    /// <summary>Window pixels per canvas pixel; measures change with it.</summary>
    public void SetScale(float scale)
    {
        if (scale <= 0 || scale == _scale) return;
        _scale = scale;
        Version++;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0;
        var font = fonts.Get(fontSize * _scale, bold, out int size);
        return Raylib.MeasureTextEx(font, _utf8.Encode(text), size, 0).X / _scale;
    }

    public float Snap(float fontSize) => Pixels(fontSize) / _scale;

    public float Smaller(float fontSize) => Math.Max(FontLibrary.MinPixelSize, Pixels(fontSize) - 1) / _scale;

    public float Smallest => FontLibrary.MinPixelSize / _scale;

    int Pixels(float fontSize) => FontLibrary.PixelSize(fontSize * _scale);
}
