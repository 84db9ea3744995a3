using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The loops played standing still: standing at ease and kneeling, both breathing (the chest
/// rises and falls, the weight shifts a little from foot to foot). One cycle is one breath.
/// </summary>
public static class StanceBuilder
{
    public const int Samples = 24;

    /// <summary>Seconds of one breath.</summary>
    public const float BreathSeconds = 3.8f;

    public static PoseTable Standing(FigureSkeleton skeleton)
    {
        var samples = new Vector3[Samples * FigureChannels.Count];
        Span<Vector3> pose = stackalloc Vector3[FigureChannels.Count];
        skeleton.Rest(pose);
        var rightFoot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -18f * MathF.PI / 180f);
        var leftFoot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 6f * MathF.PI / 180f);
        for (int i = 0; i < Samples; i++)
        {
            float breath = MathF.Sin(MathF.Tau * i / Samples);
            float shift = MathF.Sin(MathF.Tau * i / Samples + 1f);
            pose[FigureChannels.PelvisAt] = new Vector3(0.012f * shift, FigureSkeleton.PelvisHeight - 0.03f + 0.003f * breath, 0.01f);
            pose[(int)FigureJoint.Pelvis] = new Vector3(-2f, 0, -1.5f * shift);
            pose[(int)FigureJoint.Spine] = new Vector3(1.2f * breath + 1f, 0, 1f * shift);
            pose[(int)FigureJoint.Head] = new Vector3(-0.8f * breath, 0, 0);
            // The left foot a little ahead, the right turned out: a shooter's easy stance.
            LimbPlacement.PlaceLeg(skeleton, pose, true, new Vector3(-0.13f, FigureSkeleton.AnkleHeight, -0.07f), leftFoot, new Vector3(-0.1f, 0, -1));
            LimbPlacement.PlaceLeg(skeleton, pose, false, new Vector3(0.14f, FigureSkeleton.AnkleHeight, 0.08f), rightFoot, new Vector3(0.2f, 0, -1));
            FigureChannels.StoreLocomotion(pose, samples, i);
        }
        return new PoseTable(samples, 0);
    }

    /// <summary>On the right knee, the left foot planted ahead, the body leaning into the gun.</summary>
    public static PoseTable Kneeling(FigureSkeleton skeleton)
    {
        var samples = new Vector3[Samples * FigureChannels.Count];
        Span<Vector3> pose = stackalloc Vector3[FigureChannels.Count];
        skeleton.Rest(pose);
        var leftFoot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 8f * MathF.PI / 180f);
        // Toes tucked under behind: the foot stands on its toes.
        var rightFoot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -10f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -58f * MathF.PI / 180f);
        for (int i = 0; i < Samples; i++)
        {
            float breath = MathF.Sin(MathF.Tau * i / Samples);
            pose[FigureChannels.PelvisAt] = new Vector3(0.02f, 0.585f + 0.003f * breath, 0.04f);
            pose[(int)FigureJoint.Pelvis] = new Vector3(-8f, -8f, 0);
            pose[(int)FigureJoint.Spine] = new Vector3(-4f + 1.2f * breath, 8f, 0);
            pose[(int)FigureJoint.Head] = new Vector3(4f - 0.8f * breath, 0, 0);
            LimbPlacement.PlaceLeg(skeleton, pose, true, new Vector3(-0.16f, FigureSkeleton.AnkleHeight, -0.38f), leftFoot, new Vector3(-0.15f, 0.3f, -1));
            LimbPlacement.PlaceLeg(skeleton, pose, false, new Vector3(0.13f, 0.222f, 0.42f), rightFoot, new Vector3(0.1f, -0.6f, -1));
            FigureChannels.StoreLocomotion(pose, samples, i);
        }
        return new PoseTable(samples, 0);
    }
}
