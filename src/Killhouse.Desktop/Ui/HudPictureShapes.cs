namespace Killhouse.Desktop.Ui;

/// <summary>
/// The coverage (0 to 1) of the two generated HUD pictures, pixel by pixel, kept apart from the
/// textures so their shapes can be checked without a window.
/// </summary>
public static class HudPictureShapes
{
    public const int ArcWidth = 256, ArcHeight = 80;

    /// <summary>The arc's circle: its centre lies this many picture heights below the picture's
    /// centre, and its outer edge this many picture heights from its centre, so turned to face
    /// the centre of the view an arc curves round it.</summary>
    public const float ArcCentreBelow = 2.78f, ArcOuterRadius = 3.2f;

    public const int VignetteWidth = 256, VignetteHeight = 144;

    const float ArcHalfDegrees = 28f;

    /// <summary>A crescent, thickest in the middle and tapering to soft ends, with a crisp outer
    /// edge and a glow fading in towards the centre of the view.</summary>
    public static float Arc(int x, int y)
    {
        float cx = ArcWidth / 2f, cy = ArcHeight / 2f + ArcCentreBelow * ArcHeight;
        float outer = ArcOuterRadius * ArcHeight;
        float dx = x + 0.5f - cx, dy = cy - (y + 0.5f);
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Abs(MathF.Atan2(dx, dy)) * 180f / MathF.PI / ArcHalfDegrees;
        if (angle >= 1f) return 0f;
        float thickness = 19f * (1f - 0.65f * angle * angle);
        float inner = outer - thickness;
        float band = SmoothStep(inner - 14f, inner + 3f, r) * (1f - SmoothStep(outer - 2.5f, outer + 1f, r));
        // Brightest at the outer edge, the glow inside it fainter.
        float shade = 0.55f + 0.45f * SmoothStep(inner, outer, r);
        float ends = 1f - SmoothStep(0.6f, 1f, angle);
        return Math.Clamp(band * shade * ends, 0f, 1f);
    }

    /// <summary>Clear over most of the view, deepening towards the edges and most in the corners.</summary>
    public static float Vignette(int x, int y)
    {
        float u = MathF.Abs((x + 0.5f) / VignetteWidth * 2f - 1f), v = MathF.Abs((y + 0.5f) / VignetteHeight * 2f - 1f);
        // A rounded square's distance, so the sides darken evenly rather than only the corners.
        float d = MathF.Pow(MathF.Pow(u, 2.6f) + MathF.Pow(v, 2.6f), 1f / 2.6f);
        return MathF.Pow(SmoothStep(0.42f, 1.18f, d), 1.35f);
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
