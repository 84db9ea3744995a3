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

    // Asked for many times a frame by every fighter; components are only ever added, so a found
    // one stays the first of its kind, and an absent one is looked for again once more are added.
    Health? _health;
    CharacterMotor? _motor;
    FirstPersonPlayer? _player;
    int _lookedAt = -1;

    protected override void OnCreate()
    {
        _health = null;
        _motor = null;
        _player = null;
        _lookedAt = -1;
    }

    void LookUpParts()
    {
        int count = GameObject.Components.Count;
        if (count == _lookedAt) return;
        _lookedAt = count;
        _health ??= GetComponent<Health>();
        _motor ??= GetComponent<CharacterMotor>();
        _player ??= GetComponent<FirstPersonPlayer>();
    }

    public Health? Health
    {
        get
        {
            LookUpParts();
            return _health;
        }
    }

    /// <summary>The body that carries this fighter, if it walks.</summary>
    public CharacterMotor? Motor
    {
        get
        {
            LookUpParts();
            return _motor;
        }
    }

    /// <summary>Whether this fighter is the player.</summary>
    public bool IsPlayer
    {
        get
        {
            LookUpParts();
            return _player is not null;
        }
    }

    public bool IsAlive => IsActiveAndEnabled && Health is { IsDead: false };

    public Vector3 EyePosition => Transform.Position + new Vector3(0, EyeHeight, 0);
    public Vector3 ChestPosition => Transform.Position + new Vector3(0, ChestHeight, 0);

    public bool IsHostileTo(Combatant other) => other.Faction != Faction;

    protected override void OnActivate() => CombatRegistry.Of(World).Add(this);
    protected override void OnDeactivate() => CombatRegistry.Of(World).Remove(this);
    protected override void OnDestroyed() => CombatRegistry.Of(World).Remove(this);

    protected override void RemapClonedReferences(CloneMap map)
    {
        _health = map.Remap(_health);
        _motor = map.Remap(_motor);
        _player = map.Remap(_player);
    }
}
