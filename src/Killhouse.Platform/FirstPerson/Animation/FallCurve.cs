namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How far a falling body has tipped over, from upright (0 degrees) to lying (90): a body toppling
/// about its feet like a rod, slow to start and quickest as it lands, given a push by the blow,
/// then a small rebound as it meets the ground. Integrated once, ahead.
/// </summary>
public sealed class FallCurve
{
    const float StepSeconds = 0.005f;
    const float StartDegrees = 3f;

    /// <summary>Seconds of the rebound after the body meets the ground.</summary>
    public const float ReboundSeconds = 0.22f;
    const float ReboundDegrees = 4f;

    readonly float[] _angles;

    public static readonly FallCurve Standard = new(effectiveLength: 1.6f, pushRadiansPerSecond: 0.9f);

    /// <param name="effectiveLength">Metres from the feet to the centre of the body's topple (less than its
    /// height, since the knees give way).</param>
    public FallCurve(float effectiveLength, float pushRadiansPerSecond)
    {
        // A rod about one end: angular acceleration 3g / 2L times the sine of the tilt.
        float k = 3f * 9.81f / (2f * effectiveLength);
        var angles = new List<float>();
        float angle = StartDegrees * MathF.PI / 180f, speed = pushRadiansPerSecond;
        while (angle < MathF.PI / 2)
        {
            angles.Add(angle * 180f / MathF.PI);
            speed += k * MathF.Sin(angle) * StepSeconds;
            angle += speed * StepSeconds;
        }
        angles.Add(90f);
        _angles = [.. angles];
        ImpactSeconds = (_angles.Length - 1) * StepSeconds;
    }

    /// <summary>Seconds from the blow until the body meets the ground.</summary>
    public float ImpactSeconds { get; }

    /// <summary>Until the body lies still.</summary>
    public float TotalSeconds => ImpactSeconds + ReboundSeconds;

    /// <summary>The tilt in degrees this long after the blow.</summary>
    public float DegreesAt(float seconds)
    {
        if (!(seconds > 0)) return _angles[0];
        if (seconds >= ImpactSeconds)
        {
            float r = (seconds - ImpactSeconds) / ReboundSeconds;
            return r >= 1 ? 90f : 90f - ReboundDegrees * MathF.Sin(MathF.PI * r) * (1 - r);
        }
        float at = seconds / StepSeconds;
        int i = (int)at;
        float t = at - i;
        return _angles[i] + (_angles[i + 1] - _angles[i]) * t;
    }
}
