using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Where a hit-scan shot ended and what it did.</summary>
public readonly record struct ShotResult(bool HitSomething, Vector3 Point, Combatant? Target, bool HeadShot, bool Killed, float Damage)
{
    public bool HitCharacter => Target is not null;
}
