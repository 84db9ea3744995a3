namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The view's kick from firing, on top of where the player aims: each shot adds to it (over a few
/// frames, not as one jump), and once the shooting pauses it settles back to rest. Shots leave
/// along the kicked view, so this is the fight's state, not a look. Pulling the view down against
/// the kick takes the kick away first, so the view settles where the player held it.
/// </summary>
public sealed class WeaponRecoil
{
    /// <summary>A kick arrives at this share of what is still to come, per second, at the least
    /// <see cref="MinimumArrival"/> degrees a second.</summary>
    const float ArrivalRate = 30f, MinimumArrival = 25f;

    float _pendingPitch, _pendingYaw;
    float _sinceKick = float.PositiveInfinity;

    /// <summary>Degrees up from where the player aims.</summary>
    public float Pitch { get; private set; }

    /// <summary>Degrees to the left (the yaw angle's own sense) from where the player aims.</summary>
    public float Yaw { get; private set; }

    public bool AtRest => Pitch == 0 && Yaw == 0 && _pendingPitch == 0 && _pendingYaw == 0;

    public void Kick(float pitchDegrees, float yawDegrees)
    {
        _pendingPitch += pitchDegrees;
        _pendingYaw += yawDegrees;
        _sinceKick = 0;
    }

    /// <summary>One frame: what is pending arrives; after <paramref name="settleDelay"/> seconds
    /// without a kick the view returns at <paramref name="recoveryDegreesPerSecond"/>.</summary>
    public void Step(float dt, float settleDelay, float recoveryDegreesPerSecond)
    {
        if (dt <= 0) return;
        _sinceKick += dt;
        if (_pendingPitch != 0 || _pendingYaw != 0)
        {
            float pending = MathF.Sqrt(_pendingPitch * _pendingPitch + _pendingYaw * _pendingYaw);
            float arrive = MathF.Min(1f, MathF.Max(pending * ArrivalRate, MinimumArrival) * dt / pending);
            float p = _pendingPitch * arrive, y = _pendingYaw * arrive;
            Pitch += p; Yaw += y;
            _pendingPitch -= p; _pendingYaw -= y;
            if (arrive >= 1f) _pendingPitch = _pendingYaw = 0;
            return;
        }
        if (_sinceKick < settleDelay || (Pitch == 0 && Yaw == 0)) return;
        float off = MathF.Sqrt(Pitch * Pitch + Yaw * Yaw);
        float step = recoveryDegreesPerSecond * dt;
        if (step >= off) { Pitch = 0; Yaw = 0; return; }
        float keep = 1f - step / off;
        Pitch *= keep;
        Yaw *= keep;
    }

    /// <summary>Takes a downward turn of the player's view (negative degrees) out of the kick
    /// first; returns the part of the turn left for the player's own aim.</summary>
    public float AbsorbPitch(float pitchDelta)
    {
        if (pitchDelta >= 0 || Pitch <= 0) return pitchDelta;
        float taken = MathF.Min(Pitch, -pitchDelta);
        Pitch -= taken;
        return pitchDelta + taken;
    }

    public void Reset()
    {
        Pitch = Yaw = _pendingPitch = _pendingYaw = 0;
        _sinceKick = float.PositiveInfinity;
    }
}
