/*
 * Resolves a melee blow at once, in a single call. Perform scans the combat registry, filters by
 * hostility, distance, angle and walls, and damages only the nearest character left. The returned
 * ShotResult is the default value when nobody qualifies.
 */
using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>A close blow: the nearest hostile character in a narrow cone ahead, within reach and
/// not behind a wall, takes the damage.</summary>
public static class MeleeStrike
{
    /// <summary>
    /// Cosine of the cone's half angle, about 41 degrees to either side.
    /// </summary>
    const float ConeCos = 0.75f;

    public static ShotResult Perform(World world, Combatant attacker, Vector3 origin, Vector3 forward, float reach, float damage)
    {
        var all = CombatRegistry.Of(world).All;
        Combatant? best = null;
        float bestDist = float.MaxValue;
        forward = Vector3.Normalize(forward);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsAlive || !attacker.IsHostileTo(c)) continue;
            var to = c.ChestPosition - origin;
            var flat = new Vector3(to.X, 0, to.Z);
            float dist = flat.Length();
            // Distance is measured level to the chest, with 0.35 added to the reach: a reach of
            // 1.5 covers 1.85. Height is limited separately.
            if (dist > reach + 0.35f || MathF.Abs(to.Y) > 1.6f) continue;
            var flatForward = new Vector3(forward.X, 0, forward.Z);
            // Looking straight up or down, or standing right over the target, leaves no level
            // direction to normalise.
            if (flatForward.LengthSquared() < 1e-6f || dist < 1e-4f) continue;
            if (Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(flatForward)) < ConeCos) continue;
            if (KitRaycast.LineBlocked(world, origin, c.ChestPosition)) continue;
            if (dist < bestDist) { bestDist = dist; best = c; }
        }
        if (best?.Health is not { } health) return default;
        bool killed = health.TakeDamage(new DamageInfo(damage, false, origin, attacker, DamageKind.Melee));
        return new ShotResult(true, best.ChestPosition, best, false, killed, damage);
    }
}
