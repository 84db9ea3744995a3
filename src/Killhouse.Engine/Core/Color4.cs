/*
 * Carries four float channels by value; no member clamps them, so out-of-range values pass
 * through.
 */
namespace Killhouse.Engine;

/// <summary>A colour with float channels from 0 to 1, as the UI and materials use it.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha blends independently of colour, so Clear to White at 0.5 gives half-transparent grey;
    /// t outside 0 to 1 extrapolates.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Invariant culture keeps 0.5 from printing as 0,5 under some locales.
    /// </summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{R} {G} {B} {A}");
}
