using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One hit-scan ray: the first solid thing along it takes the shot. A character's hit box passes
/// the damage on to its health (more on the head box); walls simply stop the shot, so nobody is
/// ever hit through one. Shots do not hurt the shooter's own side.
/// </summary>
public static class HitScan
{
    public static ShotResult Fire(World world, Combatant? shooter, Vector3 origin, Vector3 direction, float range, float damage, float headMultiplier, GameObject? ignoreRoot)
    {
        if (!KitRaycast.Cast(world, origin, direction, range, out var hit, KitLayers.All, ignoreRoot ?? shooter?.GameObject))
            return new ShotResult(false, origin + Vector3.Normalize(direction) * range, null, false, false, 0);
        var box = hit.Collider.GameObject.GetComponent<Hitbox>();
        var target = box?.Owner;
        if (box is null) return new ShotResult(true, hit.Point, null, false, false, 0, hit.Normal);
        if (target is null || target.Health is not { } health || health.IsDead || (shooter is not null && !shooter.IsHostileTo(target)))
            return new ShotResult(true, hit.Point, null, false, false, 0, hit.Normal, OnBody: true);
        bool head = box.IsHead;
        float amount = head ? damage * headMultiplier : damage;
        bool killed = health.TakeDamage(new DamageInfo(amount, head, origin, shooter));
        return new ShotResult(true, hit.Point, target, head, killed, amount, hit.Normal, OnBody: true);
    }
}
