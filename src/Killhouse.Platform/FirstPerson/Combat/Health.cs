using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Hit points of a character. Damage, healing and death are reported to the
/// <see cref="IDamageObserver"/> components on the same object. Regeneration is off unless a
/// rate is set; it starts only after a quiet spell since the last hit.
/// </summary>
public sealed class Health : Component
{
    public float Max { get; set; } = 100f;
    public float Current { get; private set; }
    public bool IsDead { get; private set; }

    /// <summary>Points per second regained; 0 (the default) turns regeneration off.</summary>
    public float RegenPerSecond { get; set; }

    /// <summary>Seconds without damage before regeneration begins.</summary>
    public float RegenDelay { get; set; } = 4f;

    /// <summary>Seconds of scaled time since the last damage.</summary>
    public float SinceLastDamage { get; private set; } = float.PositiveInfinity;

    /// <summary>Takes no damage while set (a cut scene, a test).</summary>
    public bool Invulnerable { get; set; }

    public float Fraction => Max > 0 ? Current / Max : 0f;

    DamageInfo _lastDamage;
    public DamageInfo LastDamage => _lastDamage;

    protected override void OnCreate() => Revive();

    /// <summary>Back to full health and alive (a copy of a fallen character starts here too).</summary>
    public void Revive()
    {
        Current = Max;
        IsDead = false;
        SinceLastDamage = float.PositiveInfinity;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || IsDead) return;
        SinceLastDamage += dt;
        if (RegenPerSecond > 0 && Current < Max && SinceLastDamage >= RegenDelay)
            Current = MathF.Min(Max, Current + RegenPerSecond * dt);
    }

    /// <summary>Applies a blow; returns true when it killed.</summary>
    public bool TakeDamage(in DamageInfo damage)
    {
        if (IsDead || Invulnerable || !(damage.Amount > 0) || !float.IsFinite(damage.Amount)) return false;
        Current = MathF.Max(0f, Current - damage.Amount);
        SinceLastDamage = 0f;
        _lastDamage = damage;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDamageObserver o) Guard(o, damage, died: false);
        if (Current > 0f) return false;
        IsDead = true;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDamageObserver o) Guard(o, damage, died: true);
        return true;
    }

    /// <summary>Adds points up to the maximum; returns how many were added.</summary>
    public float Heal(float amount)
    {
        if (IsDead || !(amount > 0)) return 0f;
        float before = Current;
        Current = MathF.Min(Max, Current + amount);
        return Current - before;
    }

    void Guard(IDamageObserver o, in DamageInfo damage, bool died)
    {
        try
        {
            if (died) o.OnDied(damage); else o.OnDamaged(damage);
        }
        catch (Exception e) { World.ReportFault(e, $"damage handler of {GameObject.Name}"); }
    }
}
