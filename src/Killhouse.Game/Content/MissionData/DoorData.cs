using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A door that opens while the player stands near it: the bottom centre of its doorway,
/// the doorway's width and height, the wall's thickness and the door's turn about the vertical
/// (0: the door spans x, passage along z; 90: it spans z).</summary>
public sealed record DoorData(string Name, Vector3 Position, float Width, float Height, float Thickness, float Yaw, string Material)
{
    /// <summary>How far in front of and behind the door the player opens it.</summary>
    public const float ReachDepth = 3.5f;
}
