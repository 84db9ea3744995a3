using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A character in the fight: its side, where its eyes and its centre of mass are, and its health.
/// Active combatants are listed in the world's <see cref="CombatRegistry"/>.
/// </summary>
public sealed class Combatant : Component
{
    public Faction Faction { get; set; }

    /// <summary>Eye height above the object's origin (its feet).</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>Height of the chest, where opponents aim.</summary>
    public float ChestHeight { get; set; } = 1.2f;

    public Health? Health => GetComponent<Health>();

    public bool IsAlive => IsActiveAndEnabled && GetComponent<Health>() is { IsDead: false };

    public Vector3 EyePosition => Transform.Position + new Vector3(0, EyeHeight, 0);
    public Vector3 ChestPosition => Transform.Position + new Vector3(0, ChestHeight, 0);

    public bool IsHostileTo(Combatant other) => other.Faction != Faction;

    protected override void OnActivate() => CombatRegistry.Of(World).Add(this);
    protected override void OnDeactivate() => CombatRegistry.Of(World).Remove(this);
    protected override void OnDestroyed() => CombatRegistry.Of(World).Remove(this);
}
