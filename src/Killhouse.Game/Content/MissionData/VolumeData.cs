using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>An axis-aligned box of space (water, a trigger zone) by its centre and size.</summary>
public sealed record VolumeData(string Name, Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size / 2;
    public Vector3 Max => Center + Size / 2;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Whether the ground-level footprint of a point lies over this volume, whatever its height.</summary>
    public bool ContainsFootprint(Vector3 p, float margin) =>
        p.X >= Min.X - margin && p.X <= Max.X + margin && p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;
}
