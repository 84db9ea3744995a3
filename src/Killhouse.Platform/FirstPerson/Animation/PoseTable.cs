using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A looping motion sampled ahead into poses at even steps of its phase (0 to 1): a stride, a
/// breath. Built from poses in angles, kept as turns; read by adding a weighted, interpolated
/// sample into a <see cref="FigurePose"/>, so that several tables blend with no work but sums.
/// Only the joints locomotion moves are kept (the arms and the gun are the held pose's).
/// </summary>
public sealed class PoseTable
{
    static readonly int[] Moved =
    [
        (int)FigureJoint.Pelvis, (int)FigureJoint.Spine, (int)FigureJoint.Head,
        (int)FigureJoint.ThighLeft, (int)FigureJoint.ShinLeft, (int)FigureJoint.FootLeft,
        (int)FigureJoint.ThighRight, (int)FigureJoint.ShinRight, (int)FigureJoint.FootRight,
    ];

    readonly Quaternion[] _turns;
    readonly Vector3[] _pelvis;
    readonly Vector3[] _gun;

    /// <param name="samples">SampleCount * <see cref="FigureChannels.Count"/> vectors, sample by sample.</param>
    /// <param name="cycleLength">Metres the figure travels in one cycle (0 for motions in place).</param>
    public PoseTable(Vector3[] samples, float cycleLength)
    {
        if (samples.Length == 0 || samples.Length % FigureChannels.Count != 0)
            throw new ArgumentException("A pose table holds whole poses.", nameof(samples));
        SampleCount = samples.Length / FigureChannels.Count;
        CycleLength = cycleLength;
        _turns = new Quaternion[SampleCount * Moved.Length];
        _pelvis = new Vector3[SampleCount];
        _gun = new Vector3[SampleCount];
        for (int i = 0; i < SampleCount; i++)
        {
            int from = i * FigureChannels.Count;
            for (int k = 0; k < Moved.Length; k++) _turns[i * Moved.Length + k] = FigurePose.Canonical(samples[from + Moved[k]]);
            _pelvis[i] = samples[from + FigureChannels.PelvisAt];
            _gun[i] = samples[from + FigureChannels.GunAt];
        }
    }

    public int SampleCount { get; }
    public float CycleLength { get; }

    /// <summary>Adds weight times the pose at <paramref name="phase"/> (wrapped into 0 to 1).</summary>
    public void AddTo(FigurePose pose, float phase, float weight)
    {
        if (weight == 0) return;
        float p = phase - MathF.Floor(phase);
        float at = p * SampleCount;
        int i = Math.Min((int)at, SampleCount - 1);
        float t = at - i;
        int next = i + 1 == SampleCount ? 0 : i + 1;
        float wa = weight * (1 - t), wb = weight * t;
        var turns = pose.Turns;
        var moved = Moved;
        int a = i * moved.Length, b = next * moved.Length;
        var s = _turns;
        for (int k = 0; k < moved.Length; k++) turns[moved[k]] += s[a + k] * wa + s[b + k] * wb;
        pose.PelvisAt += _pelvis[i] * wa + _pelvis[next] * wb;
        pose.GunAt += _gun[i] * wa + _gun[next] * wb;
    }
}
