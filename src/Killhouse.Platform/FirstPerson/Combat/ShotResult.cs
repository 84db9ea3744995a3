using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Where a hit-scan shot ended and what it did; the surface's normal there, and whether
/// it stopped on a character's hit box (alive or not, friend or foe) rather than the level.</summary>
public readonly record struct ShotResult(bool HitSomething, Vector3 Point, Combatant? Target, bool HeadShot, bool Killed, float Damage, Vector3 Normal = default, bool OnBody = false)
{
    public bool HitCharacter => Target is not null;
}
