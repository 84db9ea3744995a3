using System.Numerics;

namespace Killhouse.Game.Scenes.Arena;

/// <summary>Where things are in the test arena, for its builder and for checks that walk it.</summary>
public static class ArenaLayout
{
    /// <summary>Half the floor's side; the floor's top is at height 0.</summary>
    public const float HalfSize = 20f;
    public const float WallHeight = 4f;

    public static readonly Vector3 PlayerStart = new(0, 0, 15);

    /// <summary>The ramp rises along -X from its foot to the platform.</summary>
    public static readonly Vector3 RampFoot = new(-6f, 0, 15f);
    public static readonly Vector3 PlatformTop = new(-14.5f, 2f, 15f);
    public const float PlatformHeight = 2f;

    /// <summary>The pool's water, sunk into the floor's corner.</summary>
    public static readonly Vector3 PoolCenter = new(14f, -0.75f, 14f);
    public static readonly Vector3 PoolSize = new(8f, 1.5f, 8f);

    public static readonly Vector3[] OpponentSpots =
    [
        new(0, 0, -14), new(-12, 0, -8), new(12, 0, -6), new(-8, 0, 2), new(8, 0, -16),
    ];

    public static readonly Vector3 CashSpot = new(4, 0, 10);
    public static readonly Vector3 HealthSpot = new(-4, 0, 8);
    public static readonly Vector3 AmmoSpot = new(6, 0, 4);
}
