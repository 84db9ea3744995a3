/*
 * Keeps a box as its two corners and answers overlap, containment and ray tests by comparing one
 * axis at a time, with touching faces counted as contact; the corners are not sorted, so callers
 * must keep Min at or below Max.
 */
using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenter(Vector3 center, Vector3 halfSize) => new(center - halfSize, center + halfSize);

    public bool Intersects(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Grows every side by the amount, so each full dimension gains twice that; a negative amount
    /// shrinks the box.
    /// </summary>
    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    /// <summary>Slab test: the entry distance along the ray, or false when it misses within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        float tMin = 0f, tMax = maxDistance;
        distance = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            float hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            // A ray parallel to this slab would divide by zero, so it only has to start between
            // the faces.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            // A negative direction meets the high face first: from 6 along -1, slab 2 to 4 gives 4
            // and 2, swapped to 2 and 4.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Stays 0 when the origin is inside, and counts in lengths of direction, which need not be
        // a unit vector.
        distance = tMin;
        return true;
    }
}
