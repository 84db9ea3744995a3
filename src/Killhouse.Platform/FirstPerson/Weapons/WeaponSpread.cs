namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How far shots stray: the weapon's cone, widened by a run of shots (narrowing again once the
/// shooting pauses) and by moving, narrowed by aiming. Shots use it, so it is the fight's state.
/// </summary>
public sealed class WeaponSpread
{
    float _sinceShot = float.PositiveInfinity;

    /// <summary>Degrees the shooting has added to the cone, hip-fired.</summary>
    public float Bloom { get; private set; }

    public void Shot(WeaponSpec w)
    {
        Bloom = MathF.Min(Bloom + w.SpreadPerShot, MathF.Max(0, w.MaxSpreadDegrees - w.SpreadDegrees));
        _sinceShot = 0;
    }

    /// <summary>One frame; the cone narrows after <paramref name="settleDelay"/> seconds without a shot.</summary>
    public void Step(WeaponSpec w, float dt, float settleDelay)
    {
        if (dt <= 0) return;
        _sinceShot += dt;
        if (_sinceShot >= settleDelay && Bloom > 0) Bloom = MathF.Max(0, Bloom - w.SpreadRecovery * dt);
    }

    /// <summary>The cone's half-angle now: <paramref name="movement"/> is 0 standing, 1 at walking
    /// pace, more running or in the air.</summary>
    public float Degrees(WeaponSpec w, float movement, bool aiming)
    {
        float cone = w.SpreadDegrees + Bloom + w.MoveSpreadDegrees * MathF.Max(0, movement);
        return aiming ? cone * w.AimSpreadFactor : cone;
    }

    public void Reset()
    {
        Bloom = 0;
        _sinceShot = float.PositiveInfinity;
    }
}
