using System.Numerics;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// The game's icon, drawn in code like the pictures: a rounded dark tile with an orange sight
/// (a ring, four ticks and a dot). Pixels only, so it is made without a window: the window shows
/// it, and the packages carry it as files.
/// </summary>
public static class GameIcon
{
    static readonly Vector3 TileTop = new(0.20f, 0.23f, 0.29f);
    static readonly Vector3 TileBottom = new(0.07f, 0.08f, 0.10f);
    static readonly Vector3 Sight = new(0.93f, 0.55f, 0.13f);

    /// <summary>Straight (not premultiplied) RGBA bytes, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Centre of the pixel in a unit square, origin at the centre, y down.
                var p = new Vector2((x + 0.5f) * px - 0.5f, (y + 0.5f) * px - 0.5f);
                float tile = Coverage(RoundedSquare(p, 0.46f, 0.1f), px);
                var colour = Vector3.Lerp(TileTop, TileBottom, p.Y + 0.5f);
                float sight = MathF.Max(Coverage(SightShape(p), px), 0);
                colour = Vector3.Lerp(colour, Sight, sight);
                int i = (y * size + x) * 4;
                pixels[i] = Byte(colour.X);
                pixels[i + 1] = Byte(colour.Y);
                pixels[i + 2] = Byte(colour.Z);
                pixels[i + 3] = Byte(tile);
            }
        return pixels;
    }

    // Signed distances in the unit square: negative inside.
    static float SightShape(Vector2 p)
    {
        float ring = MathF.Abs(p.Length() - 0.25f) - 0.035f;
        float dot = p.Length() - 0.045f;
        var a = Vector2.Abs(p);
        // Ticks along both axes, from inside the ring to near the tile's edge.
        float along = MathF.Max(a.X, a.Y), across = MathF.Min(a.X, a.Y);
        float tick = MathF.Max(MathF.Abs(along - 0.29f) - 0.11f, across - 0.03f);
        return MathF.Min(MathF.Min(ring, dot), tick);
    }

    static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
