/*
 * Generate picks a function giving one pixel's brightness, runs it over a square and returns size
 * × size bytes, row by row. The functions depend only on position, size and fixed seeds, so equal
 * calls give equal bytes. Cell widths come from integer division by up to 8, so a smaller size
 * would divide by zero in some patterns.
 */
namespace Killhouse.Desktop.Rendering;

/// <summary>The grey levels of each pattern (light, so they shade a colour rather than replace
/// it), tiling seamlessly. Null for an unknown name.</summary>
public static class PatternPixels
{
    public static byte[]? Generate(string name, int size)
    {
        Func<int, int, int, float>? f = name switch
        {
            "checker" => static (x, y, s) => ((x * 2 / s) + (y * 2 / s)) % 2 == 0 ? 1f : 0.72f,
            "brick" => Brick,
            "planks" => Planks,
            "tiles" => static (x, y, s) => x % (s / 4) < 3 || y % (s / 4) < 3 ? 0.62f : 0.95f + 0.05f * Noise(x / 8, y / 8, 3),
            "concrete" => static (x, y, s) => 0.82f + 0.12f * Noise(x, y, 7) + 0.06f * Noise(x / 8, y / 8, 11),
            "metal" => static (x, y, s) => 0.8f + 0.1f * Noise(x / 32, y, 5) + 0.05f * Noise(x, y, 9),
            "stripes" => static (x, y, s) => (x + y) % (s / 4) < s / 8 ? 1f : 0.7f,
            "grass" => static (x, y, s) => 0.72f + 0.22f * Noise(x, y, 13) + 0.06f * Noise(x / 16, y / 16, 17),
            "sand" => static (x, y, s) => 0.86f + 0.1f * Noise(x, y, 19),
            "noise" => static (x, y, s) => 0.75f + 0.25f * Noise(x, y, 23),
            _ => null,
        };
        if (f is null) return null;
        var grey = new byte[size * size];
        // The clamp keeps the byte cast in range, and the cast truncates: 0.72 becomes 183.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                grey[y * size + x] = (byte)(Math.Clamp(f(x, y, size), 0f, 1f) * 255f);
        return grey;
    }

    static float Brick(int x, int y, int s)
    {
        int rowH = s / 8, brickW = s / 4;
        int row = y / rowH;
        // Odd rows shift by half a brick. At size 128 a brick is 32 wide, so x = 20 in row 1 gives
        // (20 + 16) % 32 = 4, past the two mortar pixels.
        int bx = (x + (row % 2) * (brickW / 2)) % brickW;
        bool mortar = y % rowH < 2 || bx < 2;
        return mortar ? 0.55f : 0.85f + 0.1f * Noise(x / 4 + row * 7, row, 29);
    }

    static float Planks(int x, int y, int s)
    {
        int plankW = s / 4;
        int plank = x / plankW;
        bool gap = x % plankW < 2;
        // The plank number shifts the wave so that neighbours don't line up, and the noise bends
        // it by up to 3 radians in 16-pixel steps.
        float grain = 0.06f * MathF.Sin((y + plank * 37) * 0.35f + Noise(plank, y / 16, 31) * 3f);
        return gap ? 0.5f : 0.84f + grain + 0.06f * Noise(plank, 0, 37);
    }

    /// <summary>A repeatable hash of a cell, 0 to 1.</summary>
    static float Noise(int x, int y, int seed)
    {
        // Relies on integer overflow wrapping; in a checked context it would throw.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
