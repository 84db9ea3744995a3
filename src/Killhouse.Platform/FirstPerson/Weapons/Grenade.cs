using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A thrown grenade: flies under gravity, bounces off level geometry, and after its fuse deals
/// area damage that falls off with distance and does not pass through walls. It is no collider
/// itself, so it sets off no trigger (a grenade in water is not the player drowning).
/// </summary>
public sealed class Grenade : Component
{
    public Vector3 Velocity { get; set; }
    public float Fuse { get; set; } = 2f;
    public float Damage { get; set; } = 120f;
    public float Radius { get; set; } = 5f;
    public Combatant? Thrower { get; set; }
    public bool Exploded { get; private set; }

    const float Gravity = 20f;
    const float BounceKeep = 0.4f;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || Exploded) return;
        Fuse -= dt;
        var v = Velocity;
        v.Y -= Gravity * dt;
        var pos = Transform.Position;
        var step = v * dt;
        float len = step.Length();
        if (len > 1e-6f && World.Physics.Raycast(pos, step / len, len + 0.05f, out var hit, KitLayers.LevelMask))
        {
            // Reflect and lose most of the speed; rest on the surface.
            pos = hit.Point + hit.Normal * 0.06f;
            v = Vector3.Reflect(v, hit.Normal) * BounceKeep;
        }
        else pos += step;
        Velocity = v;
        Transform.Position = pos;
        if (Fuse <= 0) Explode();
    }

    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var center = Transform.Position;
        var all = CombatRegistry.Of(World).All;
        // Copy the hits out first: a death may take a character out of the registry.
        Span<int> indices = stackalloc int[Math.Min(all.Count, 64)];
        int n = 0;
        for (int i = 0; i < all.Count && n < indices.Length; i++)
        {
            var c = all[i];
            if (!c.IsAlive) continue;
            float d = Vector3.Distance(c.ChestPosition, center);
            if (d > Radius) continue;
            if (KitRaycast.LineBlocked(World, center + new Vector3(0, 0.2f, 0), c.ChestPosition)) continue;
            indices[n++] = i;
        }
        var targets = new Combatant[n];
        for (int i = 0; i < n; i++) targets[i] = all[indices[i]];
        foreach (var c in targets)
        {
            if (c.Health is not { } h) continue;
            float d = Vector3.Distance(c.ChestPosition, center);
            float amount = Damage * Math.Clamp(1f - d / Radius, 0.2f, 1f);
            // The thrower's own side is hurt less, but not spared: a grenade at one's feet hurts.
            if (Thrower is not null && !Thrower.IsHostileTo(c)) amount *= c == Thrower ? 0.5f : 0.25f;
            bool killed = h.TakeDamage(new DamageInfo(amount, false, center, Thrower, DamageKind.Explosion));
            if (Thrower?.GetComponent<WeaponManager>() is { } wm && Thrower.IsHostileTo(c))
                wm.RecordHit(new ShotResult(true, c.ChestPosition, c, false, killed, amount));
        }
        GetComponent<AudioSource>()?.PlayOneShot(KitSounds.Explosion);
        FirstPersonEvents.Of(World).RaiseExploded(new Blast(center, Radius));
        CombatNoise.Of(World).Raise(new Noise(center, 50f, Thrower?.Faction ?? Faction.Player, World.Time.Time));
        GrenadeFactory.ShowBlast(World, center, Radius);
        World.Destroy(GameObject);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Thrower = map.Remap(Thrower);
    }
}
