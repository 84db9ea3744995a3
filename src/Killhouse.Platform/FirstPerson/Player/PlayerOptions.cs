using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>How to build a player.</summary>
public sealed record PlayerOptions
{
    /// <summary>The weapons by slot (the armoury's numbers); at least one.</summary>
    public required IReadOnlyList<WeaponSpec> Weapons { get; init; }

    public string Name { get; init; } = PlayerFactory.DefaultName;
    public string Tag { get; init; } = PlayerFactory.DefaultTag;
    public GameObject? Parent { get; init; }

    /// <summary>Feet position (local to the parent) and facing.</summary>
    public Vector3 Position { get; init; }
    public float YawDegrees { get; init; }

    /// <summary>Built inactive when false: the game activates the player after placing it.</summary>
    public bool Active { get; init; } = true;

    /// <summary>Handed to the weapon manager; the game may also set them there in its creation hook.</summary>
    public int StartWeapon { get; init; }
    public int HighestCarriedSlot { get; init; } = 1;

    public float MaxHealth { get; init; } = 100f;
    public int PickupBonus { get; init; } = 50;
    public int HudSortOrder { get; init; } = 5;
}
