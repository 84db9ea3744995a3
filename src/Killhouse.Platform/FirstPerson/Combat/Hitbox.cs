using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Marks a collider as part of a character: a shot that hits it damages the character's
/// <see cref="Health"/>, multiplied when this is the head box.
/// </summary>
public sealed class Hitbox : Component
{
    public bool IsHead { get; set; }

    /// <summary>The character this box belongs to (the nearest combatant above it).</summary>
    public Combatant? Owner => GameObject.GetComponentInParent<Combatant>();
}
