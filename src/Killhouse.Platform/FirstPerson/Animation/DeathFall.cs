using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One body's fall, from the pose it died in to a lying pose: it tips over about its feet along
/// <see cref="FallCurve"/>, away from the blow, turning as it goes so its back (or its front) meets
/// the ground; the knees give way and the arms fly before they settle; and at every moment the
/// body is lifted just clear of the ground plane by its lowest part, so it rests on the ground and
/// never sinks into it. A pure function of the time since death, so a body that was out of view
/// is posed correctly the moment it comes into view.
/// </summary>
public sealed class DeathFall
{
    readonly Vector3[] _from = new Vector3[FigureChannels.Count];
    readonly Vector3[] _to = new Vector3[FigureChannels.Count];
    readonly Quaternion[] _turns = new Quaternion[FigureChannels.Joints];
    readonly Vector3[] _positions = new Vector3[FigureChannels.Joints];
    FigureRig _rig = null!;
    Vector3 _toward;
    Vector3 _up = Vector3.UnitY;
    float _twist, _timeScale = 1, _spin;
    LyingPose.Side _side;

    /// <summary>Seconds from the blow until the body lies still.</summary>
    public float Duration => FallCurve.Standard.TotalSeconds * _timeScale;

    public LyingPose.Side Side => _side;

    /// <summary>Starts a fall from <paramref name="pose"/>, tipping towards <paramref name="toward"/>
    /// (the figure's space, level), onto ground whose normal is <paramref name="up"/>.</summary>
    public void Begin(FigureRig rig, ReadOnlySpan<Vector3> pose, Vector3 toward, Vector3 up, ref FigureRandom random)
    {
        _rig = rig;
        pose.CopyTo(_from);
        var flat = new Vector3(toward.X, 0, toward.Z);
        _toward = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        _up = up.LengthSquared() > 1e-6f && Vector3.Normalize(up).Y > 0.5f ? Vector3.Normalize(up) : Vector3.UnitY;
        // Falling backwards lands on the back; pushed from behind, on the front.
        _side = _toward.Z >= -0.34f ? LyingPose.Side.Back : LyingPose.Side.Front;
        _twist = _side == LyingPose.Side.Back ? MathF.Atan2(_toward.X, _toward.Z) : MathF.Atan2(-_toward.X, -_toward.Z);
        _timeScale = random.Range(0.9f, 1.15f);
        _spin = random.Spread(0.25f);
        LyingPose.Write(rig.Skeleton, _to, _side, ref random);
        for (int j = 0; j < FigureChannels.Joints; j++) _to[j] = EulerAngles.Nearest(_to[j], _from[j]);
    }

    /// <summary>The body <paramref name="seconds"/> after the blow: the joints into
    /// <paramref name="pose"/>, the whole figure's turn and place relative to its root.</summary>
    public void Pose(float seconds, Span<Vector3> pose, out Quaternion turn, out Vector3 at)
    {
        var curve = FallCurve.Standard;
        float t = MathF.Max(0, seconds) / _timeScale;
        float u = t / curve.ImpactSeconds;
        float bump = MathF.Sin(MathF.PI * MathF.Min(u, 1));
        for (int c = 0; c < FigureChannels.Count; c++)
            pose[c] = Vector3.Lerp(_from[c], _to[c], Weight(c, u));
        // The knees buckle and the arms fly out on the way down.
        Add(pose, FigureJoint.ThighLeft, new Vector3(22 * bump, 0, 0));
        Add(pose, FigureJoint.ThighRight, new Vector3(18 * bump, 0, 0));
        Add(pose, FigureJoint.ShinLeft, new Vector3(-42 * bump, 0, 0));
        Add(pose, FigureJoint.ShinRight, new Vector3(-36 * bump, 0, 0));
        float fling = _side == LyingPose.Side.Back ? 35 : 55;
        Add(pose, FigureJoint.UpperArmLeft, new Vector3(fling * bump, 0, -20 * bump));
        Add(pose, FigureJoint.UpperArmRight, new Vector3(fling * bump, 0, 20 * bump));
        Add(pose, FigureJoint.Head, new Vector3((_side == LyingPose.Side.Back ? -18 : 12) * bump, 0, 0));

        float tilt = curve.DegreesAt(t) * MathF.PI / 180f;
        float settle = SmoothStep(Math.Clamp(u, 0, 1));
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _toward));
        var slope = Quaternion.Slerp(Quaternion.Identity, Between(Vector3.UnitY, _up), settle);
        turn = slope * Quaternion.CreateFromAxisAngle(axis, tilt) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_twist + _spin) * settle);
        _rig.Skeleton.Solve(pose, turn, Vector3.Zero, _turns, _positions);
        float lowest = _rig.Lowest(_turns, _positions, _up);
        at = _toward * (0.2f * settle) - _up * lowest;
    }

    /// <summary>How far each joint has gone from the pose it died in to the lying pose: the legs
    /// first, the arms and head last, all still by the end of the rebound.</summary>
    static float Weight(int channel, float u)
    {
        float start = channel switch
        {
            (int)FigureJoint.Pelvis or FigureChannels.PelvisAt or (int)FigureJoint.Spine => 0.05f,
            (int)FigureJoint.Head => 0.3f,
            (int)FigureJoint.Gun or FigureChannels.GunAt => 0.35f,
            >= (int)FigureJoint.UpperArmLeft and <= (int)FigureJoint.ForearmRight => 0.2f,
            _ => 0f,
        };
        const float end = 1.2f;
        return SmoothStep(Math.Clamp((u - start) / (end - start), 0, 1));
    }

    static void Add(Span<Vector3> pose, FigureJoint joint, Vector3 degrees) => pose[(int)joint] += degrees;

    static Quaternion Between(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(from, to)));
    }

    static float SmoothStep(float t) => t * t * (3 - 2 * t);
}
