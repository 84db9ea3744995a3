namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Every figure's strides and stances, sampled once for the whole game: walking, running and
/// moving crouched in eight directions, standing and kneeling. A figure's legs are a blend of
/// these by its <see cref="LocomotionWeights"/>, the two directions nearest its heading, and one
/// shared phase played by the distance it covers.
/// </summary>
public sealed class GaitLibrary
{
    public const int Directions = 8;
    const float Step = 360f / Directions;

    readonly PoseTable[] _walk = new PoseTable[Directions];
    readonly PoseTable[] _run = new PoseTable[Directions];
    readonly PoseTable[] _crouch = new PoseTable[Directions];
    // The cycles' lengths side by side, read at every pose.
    readonly float[] _lengths = new float[3 * Directions];

    GaitLibrary(FigureSkeleton skeleton)
    {
        for (int i = 0; i < Directions; i++)
        {
            _walk[i] = GaitBuilder.Build(skeleton, GaitStyle.Walk, i * Step);
            _run[i] = GaitBuilder.Build(skeleton, GaitStyle.Run, i * Step);
            _crouch[i] = GaitBuilder.Build(skeleton, GaitStyle.CrouchWalk, i * Step);
            _lengths[i] = _walk[i].CycleLength;
            _lengths[Directions + i] = _run[i].CycleLength;
            _lengths[2 * Directions + i] = _crouch[i].CycleLength;
        }
        Standing = StanceBuilder.Standing(skeleton);
        Kneeling = StanceBuilder.Kneeling(skeleton);
    }

    public static GaitLibrary Standard { get; } = new(new FigureSkeleton(1f));

    public PoseTable Standing { get; }
    public PoseTable Kneeling { get; }

    public PoseTable Walk(int direction) => _walk[direction];
    public PoseTable Run(int direction) => _run[direction];
    public PoseTable CrouchWalk(int direction) => _crouch[direction];

    /// <summary>Metres covered in one cycle of the blend, so the phase can follow the distance.
    /// Standing covers none, so a slow walk takes shorter steps rather than slower ones.</summary>
    public float CycleLength(in LocomotionWeights w, float directionDegrees)
    {
        var (a, b, t) = Neighbours(directionDegrees);
        var l = _lengths;
        float length = 0;
        if (w.Walk > 0) length += w.Walk * (l[a] * (1 - t) + l[b] * t);
        if (w.Run > 0) length += w.Run * (l[Directions + a] * (1 - t) + l[Directions + b] * t);
        if (w.CrouchWalk > 0) length += w.CrouchWalk * (l[2 * Directions + a] * (1 - t) + l[2 * Directions + b] * t);
        return length;
    }

    /// <summary>Adds the blend's pose at the stride's and the breath's phases.</summary>
    public void AddTo(FigurePose pose, in LocomotionWeights w, float directionDegrees, float stridePhase, float breathPhase)
    {
        var (a, b, t) = Neighbours(directionDegrees);
        Standing.AddTo(pose, breathPhase, w.Stand);
        Kneeling.AddTo(pose, breathPhase, w.Kneel);
        Add(_walk, pose, a, b, t, stridePhase, w.Walk);
        Add(_run, pose, a, b, t, stridePhase, w.Run);
        Add(_crouch, pose, a, b, t, stridePhase, w.CrouchWalk);
    }

    static void Add(PoseTable[] tables, FigurePose pose, int a, int b, float t, float phase, float weight)
    {
        if (weight <= 0) return;
        // Nearly one direction: one table is enough.
        if (t < 0.02f) tables[a].AddTo(pose, phase, weight);
        else if (t > 0.98f) tables[b].AddTo(pose, phase, weight);
        else
        {
            tables[a].AddTo(pose, phase, weight * (1 - t));
            tables[b].AddTo(pose, phase, weight * t);
        }
    }

    /// <summary>The two sampled directions either side of a heading and how far it lies towards the second.</summary>
    static (int A, int B, float T) Neighbours(float directionDegrees)
    {
        float d = directionDegrees % 360f;
        if (d < 0) d += 360f;
        if (!float.IsFinite(d)) d = 0;
        float at = d / Step;
        int a = Math.Min((int)at, Directions - 1);
        return (a, (a + 1) % Directions, at - a);
    }
}
