using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>The pixels of the two generated pictures ("vignette", "gradient.vertical"), made on the
/// CPU so they can be made before the window exists; <see cref="PicturePainter"/> uploads them and
/// frees these copies.</summary>
public sealed class PictureImages : IDisposable
{
    Image _vignette;
    Image _gradient;

    PictureImages(Image vignette, Image gradient)
    {
        _vignette = vignette;
        _gradient = gradient;
    }

    public static PictureImages Make() => new(
        Raylib.GenImageGradientRadial(256, 256, 0.35f, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255)),
        Raylib.GenImageGradientLinear(4, 256, 0, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255)));

    public Image Vignette => _vignette;

    public Image Gradient => _gradient;

    public void Dispose()
    {
        if (_vignette.Width > 0) Raylib.UnloadImage(_vignette);
        if (_gradient.Width > 0) Raylib.UnloadImage(_gradient);
        _vignette = default;
        _gradient = default;
    }
}
