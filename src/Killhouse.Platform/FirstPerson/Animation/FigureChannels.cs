using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How a pose is laid out: one entry per joint (Euler degrees in the engine's order, yaw
/// outermost), then the pelvis's position in the figure's space and the gun's position in the
/// spine's space. Poses are plain arrays of this many vectors so blending them allocates nothing.
/// </summary>
public static class FigureChannels
{
    public const int Joints = 14;
    public const int PelvisAt = 14;
    public const int GunAt = 15;
    public const int Count = 16;

    public static int Of(FigureJoint joint) => (int)joint;

    /// <summary>Stores a sampled pose of the legs (with what it adds to the spine and head) into a
    /// table: the arms and the gun are the held pose's alone, so their channels are left empty.</summary>
    public static void StoreLocomotion(ReadOnlySpan<Vector3> pose, Vector3[] samples, int sample)
    {
        var into = samples.AsSpan(sample * Count, Count);
        pose.CopyTo(into);
        for (int c = (int)FigureJoint.UpperArmLeft; c <= (int)FigureJoint.Gun; c++) into[c] = Vector3.Zero;
        into[GunAt] = Vector3.Zero;
    }

    /// <summary>The legs and the pelvis: what locomotion sets outright.</summary>
    public static bool IsLowerBody(int channel) =>
        channel is (int)FigureJoint.Pelvis or PelvisAt || channel >= (int)FigureJoint.ThighLeft && channel <= (int)FigureJoint.FootRight;
}
