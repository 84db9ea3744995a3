using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>The walkable area of a map on the ground plane, x and z.</summary>
public readonly record struct MapBounds(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
}
