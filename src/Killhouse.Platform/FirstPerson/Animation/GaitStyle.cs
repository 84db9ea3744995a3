namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The shape of one way of moving (walking, running, moving crouched), from which its stride is
/// sampled ahead. Lengths in metres, angles in degrees. A cycle is two steps; each foot is on the
/// ground for <see cref="Stance"/> of it and slides back under the body at exactly the speed the
/// body moves, which is what keeps the feet from skating when the cycle is played by distance.
/// </summary>
public sealed record GaitStyle
{
    /// <summary>Metres travelled in one cycle moving forwards, sideways and backwards.</summary>
    public required float ForwardLength { get; init; }
    public required float SideLength { get; init; }
    public required float BackLength { get; init; }

    /// <summary>Share of the cycle each foot is on the ground (below a half: both feet leave it),
    /// moving ahead or back and moving sideways: a side step is a shuffle, the feet long on the
    /// ground, so that they never cross.</summary>
    public required float Stance { get; init; }
    public required float SideStance { get; init; }

    /// <summary>How high the swinging foot lifts.</summary>
    public required float Lift { get; init; }

    /// <summary>0 to 0.4: how much the swinging foot rises behind before it comes forward (a run's heel kick).</summary>
    public float Kick { get; init; }

    /// <summary>Mean height of the pelvis joint, and how far it rises and falls twice a cycle.</summary>
    public required float PelvisHeight { get; init; }
    public required float Bob { get; init; }

    /// <summary>Whether the pelvis is lowest in the middle of a step (running) or highest (walking).</summary>
    public bool LowAtMidStance { get; init; }

    /// <summary>Side shift towards the standing foot, hip drop and hip turn.</summary>
    public float Sway { get; init; }
    public float Roll { get; init; }
    public float Yaw { get; init; }

    /// <summary>Forward lean of the body.</summary>
    public float Lean { get; init; }

    /// <summary>Toes up as the heel lands, toes down as the foot pushes off.</summary>
    public float HeelStrike { get; init; } = 12f;
    public float ToeOff { get; init; } = -30f;

    /// <summary>Half the distance between the feet, side to side, and how much wider moving sideways.</summary>
    public float Spread { get; init; } = 0.1f;
    public float SideSpread { get; init; } = 0.08f;

    public static readonly GaitStyle Walk = new()
    {
        ForwardLength = 1.25f, SideLength = 0.6f, BackLength = 0.95f, Stance = 0.6f, SideStance = 0.75f, Lift = 0.11f,
        PelvisHeight = 0.9425f, Bob = 0.0175f, Sway = 0.022f, Roll = 3f, Yaw = 6f, Lean = 3f, Spread = 0.1f,
    };

    public static readonly GaitStyle Run = new()
    {
        ForwardLength = 2.4f, SideLength = 1.2f, BackLength = 1.5f, Stance = 0.3f, SideStance = 0.45f, Lift = 0.3f, Kick = 0.3f,
        PelvisHeight = 0.9f, Bob = 0.03f, LowAtMidStance = true, Sway = 0.01f, Roll = 2f, Yaw = 9f, Lean = 12f,
        HeelStrike = 5f, ToeOff = -35f, Spread = 0.075f,
    };

    public static readonly GaitStyle CrouchWalk = new()
    {
        ForwardLength = 0.9f, SideLength = 0.5f, BackLength = 0.7f, Stance = 0.65f, SideStance = 0.8f, Lift = 0.09f,
        PelvisHeight = 0.66f, Bob = 0.012f, Sway = 0.02f, Roll = 2f, Yaw = 5f, Lean = 22f,
        HeelStrike = 8f, ToeOff = -25f, Spread = 0.13f,
    };

    /// <summary>The stance share and the feet's half spread moving at <paramref name="directionDegrees"/>.</summary>
    public (float Stance, float Spread) FeetToward(float directionDegrees)
    {
        float s = MathF.Sin(directionDegrees * MathF.PI / 180f);
        return (Stance + (SideStance - Stance) * s * s, Spread + SideSpread * MathF.Abs(s));
    }

    /// <summary>The cycle's length moving at <paramref name="directionDegrees"/> from straight ahead (90 is to the right).</summary>
    public float LengthToward(float directionDegrees)
    {
        float r = directionDegrees * MathF.PI / 180f;
        float f = MathF.Cos(r), s = MathF.Sin(r);
        return (f >= 0 ? ForwardLength : BackLength) * f * f + SideLength * s * s;
    }
}
