namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How far a shooter's aim strays, as a person's does: a steady hand's error, more for a target
/// that moves across the sights, more again while the shooter moves. Both the opponents and the
/// human-like test bot aim with it; the error is normally distributed on each axis.
/// </summary>
public static class AimError
{
    /// <summary>Degrees added per metre a second of the target's speed: 1° per 5 m/s.</summary>
    public const float DegreesPerTargetSpeed = 1f / 5f;

    /// <summary>Degrees added while the shooter itself moves.</summary>
    public const float WhileMovingDegrees = 1f;

    /// <summary>A shooter moving faster than this (metres a second, along the ground) counts as moving.</summary>
    public const float MovingSpeed = 0.5f;

    /// <summary>The deviation in degrees for a steady error, the target's speed along the ground and the shooter's.</summary>
    public static float Sigma(float steadyDegrees, float targetSpeed, float shooterSpeed) =>
        MathF.Max(0f, steadyDegrees) + MathF.Max(0f, targetSpeed) * DegreesPerTargetSpeed + (shooterSpeed > MovingSpeed ? WhileMovingDegrees : 0f);

    /// <summary>Speed along the ground of a velocity.</summary>
    public static float GroundSpeed(System.Numerics.Vector3 velocity) => MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
}
