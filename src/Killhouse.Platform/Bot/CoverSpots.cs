using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>Spots near a player, reachable in a straight walk, that a threat's eyes cannot see.</summary>
public static class CoverSpots
{
    const int Directions = 12;

    /// <summary>Eye and chest heights of a standing player, both of which must be hidden.</summary>
    static readonly float[] HiddenHeights = [1.5f, 0.9f];

    /// <summary>The first hidden spot, ring by ring outwards; with <paramref name="towards"/>, only
    /// one at least <paramref name="gain"/> metres nearer to that point. Each ring is tried from
    /// <paramref name="firstAngle"/> (radians about the up axis from +x) turning one way, or
    /// fanning out to both sides when <paramref name="fanOut"/> is set.</summary>
    public static Vector3? Find(World world, Vector3 position, Vector3 threatEye, ReadOnlySpan<float> distances, float firstAngle = 0f, bool fanOut = false, Vector3? towards = null, float gain = 0f)
    {
        var grid = NavGrid.Of(world);
        for (int r = 0; r < distances.Length; r++)
        {
            for (int k = 0; k < Directions; k++)
            {
                int step = fanOut ? (k + 1) / 2 * (k % 2 == 0 ? 1 : -1) : k;
                float a = firstAngle + step * MathF.Tau / Directions;
                var spot = position + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * distances[r];
                if (!grid.LineWalkable(position, spot)) continue;
                if (!Hidden(world, threatEye, spot)) continue;
                if (towards is { } goal && Flat(spot, goal) > Flat(position, goal) - gain) continue;
                return spot;
            }
        }
        return null;
    }

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Whether a player standing at <paramref name="feet"/> is out of sight of the eye.</summary>
    public static bool Hidden(World world, Vector3 threatEye, Vector3 feet)
    {
        foreach (float h in HiddenHeights)
            if (!KitRaycast.LineBlocked(world, threatEye, feet + new Vector3(0, h, 0))) return false;
        return true;
    }
}
