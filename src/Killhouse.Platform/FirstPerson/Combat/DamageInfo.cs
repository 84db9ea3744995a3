using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>What kind of blow did the damage.</summary>
public enum DamageKind { Shot, Explosion, Melee, Fall }

/// <summary>One blow: how much, whether on the head, from where, and by whom (null when unknown).</summary>
public readonly record struct DamageInfo(float Amount, bool HeadShot, Vector3 SourcePosition, Combatant? Attacker, DamageKind Kind = DamageKind.Shot);
