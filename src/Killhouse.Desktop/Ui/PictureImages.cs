using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>The pixels of the generated pictures ("vignette", "gradient.vertical", "hud.damage",
/// "hud.vignette"), made on the CPU so they can be made before the window exists;
/// <see cref="PicturePainter"/> uploads them and frees these copies.</summary>
public sealed class PictureImages : IDisposable
{
    Image _vignette;
    Image _gradient;
    Image _damageArc;
    Image _edgeVignette;

    PictureImages(Image vignette, Image gradient, Image damageArc, Image edgeVignette)
    {
        _vignette = vignette;
        _gradient = gradient;
        _damageArc = damageArc;
        _edgeVignette = edgeVignette;
    }

    public static PictureImages Make() => new(
        Raylib.GenImageGradientRadial(256, 256, 0.35f, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255)),
        Raylib.GenImageGradientLinear(4, 256, 0, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255)),
        WhiteWithCoverage(HudPictureShapes.ArcWidth, HudPictureShapes.ArcHeight, HudPictureShapes.Arc),
        WhiteWithCoverage(HudPictureShapes.VignetteWidth, HudPictureShapes.VignetteHeight, HudPictureShapes.Vignette));

    public Image Vignette => _vignette;
    public Image Gradient => _gradient;
    public Image DamageArc => _damageArc;
    public Image EdgeVignette => _edgeVignette;

    /// <summary>White pixels whose alpha is the shape's coverage, so the image's colour tints them.</summary>
    static unsafe Image WhiteWithCoverage(int width, int height, Func<int, int, float> coverage)
    {
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = new Color(255, 255, 255, (int)MathF.Round(Math.Clamp(coverage(x, y), 0f, 1f) * 255f));
        return image;
    }

    public void Dispose()
    {
        Unload(ref _vignette);
        Unload(ref _gradient);
        Unload(ref _damageArc);
        Unload(ref _edgeVignette);
    }

    static void Unload(ref Image image)
    {
        if (image.Width > 0) Raylib.UnloadImage(image);
        image = default;
    }
}
