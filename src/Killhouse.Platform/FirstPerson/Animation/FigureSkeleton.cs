using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The bones of a character's figure: where each joint sits in its parent's frame when standing,
/// and the pose-to-space sum (forward kinematics) that poses, the fall's ground contact and the
/// tests share with the engine's transforms. Lengths are a 1.8 m soldier's; bulk widens the
/// shoulders and hips, never the lengths, so every type walks with the same stride.
/// </summary>
public sealed class FigureSkeleton
{
    public const float AnkleHeight = 0.08f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.43f;
    public const float HipDrop = 0.04f;
    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.27f;

    /// <summary>The boot's heel behind the ankle and its toe in front, on the sole.</summary>
    public const float HeelBack = 0.06f;
    public const float ToeFront = 0.19f;

    /// <summary>From the wrist to the middle of the palm, along the forearm.</summary>
    public const float HandReach = 0.07f;

    /// <summary>Height of the pelvis joint standing straight.</summary>
    public const float PelvisHeight = AnkleHeight + ShinLength + ThighLength + HipDrop;

    static readonly int[] ParentOf =
    [
        -1,
        (int)FigureJoint.Pelvis,
        (int)FigureJoint.Spine,
        (int)FigureJoint.Spine,
        (int)FigureJoint.UpperArmLeft,
        (int)FigureJoint.Spine,
        (int)FigureJoint.UpperArmRight,
        (int)FigureJoint.Spine,
        (int)FigureJoint.Pelvis,
        (int)FigureJoint.ThighLeft,
        (int)FigureJoint.ShinLeft,
        (int)FigureJoint.Pelvis,
        (int)FigureJoint.ThighRight,
        (int)FigureJoint.ShinRight,
    ];

    readonly Vector3[] _offsets = new Vector3[FigureChannels.Joints];

    public FigureSkeleton(float bulk)
    {
        Bulk = bulk;
        float hips = 0.095f * (1f + (bulk - 1f) * 0.5f);
        Set(FigureJoint.Pelvis, new Vector3(0, PelvisHeight, 0));
        Set(FigureJoint.Spine, new Vector3(0, 0.10f, 0));
        Set(FigureJoint.Head, new Vector3(0, 0.44f, 0.01f));
        Set(FigureJoint.UpperArmLeft, new Vector3(-0.19f * bulk, 0.37f, 0.01f));
        Set(FigureJoint.ForearmLeft, new Vector3(0, -UpperArmLength, 0));
        Set(FigureJoint.UpperArmRight, new Vector3(0.19f * bulk, 0.37f, 0.01f));
        Set(FigureJoint.ForearmRight, new Vector3(0, -UpperArmLength, 0));
        Set(FigureJoint.Gun, new Vector3(0.1f, 0.3f, -0.2f));
        Set(FigureJoint.ThighLeft, new Vector3(-hips, -HipDrop, 0));
        Set(FigureJoint.ShinLeft, new Vector3(0, -ThighLength, 0));
        Set(FigureJoint.FootLeft, new Vector3(0, -ShinLength, 0));
        Set(FigureJoint.ThighRight, new Vector3(hips, -HipDrop, 0));
        Set(FigureJoint.ShinRight, new Vector3(0, -ThighLength, 0));
        Set(FigureJoint.FootRight, new Vector3(0, -ShinLength, 0));
    }

    public float Bulk { get; }

    public static int Parent(int joint) => ParentOf[joint];

    /// <summary>Where the joint sits in its parent's frame (the pelvis: in the figure's space) standing.</summary>
    public Vector3 Offset(int joint) => _offsets[joint];

    void Set(FigureJoint j, Vector3 offset) => _offsets[(int)j] = offset;

    /// <summary>A pose with every joint straight: standing to attention, the gun at its default place.</summary>
    public void Rest(Span<Vector3> pose)
    {
        pose.Clear();
        pose[FigureChannels.PelvisAt] = _offsets[(int)FigureJoint.Pelvis];
        pose[FigureChannels.GunAt] = _offsets[(int)FigureJoint.Gun];
    }

    /// <summary>Each joint's turn and position in the space of the figure's root, placed at
    /// <paramref name="rootAt"/> and turned by <paramref name="rootTurn"/>.</summary>
    public void Solve(ReadOnlySpan<Vector3> pose, Quaternion rootTurn, Vector3 rootAt, Span<Quaternion> turns, Span<Vector3> positions)
    {
        for (int j = 0; j < FigureChannels.Joints; j++)
        {
            var local = Transform.EulerToQuaternion(pose[j]);
            var offset = j == (int)FigureJoint.Pelvis ? pose[FigureChannels.PelvisAt]
                : j == (int)FigureJoint.Gun ? pose[FigureChannels.GunAt]
                : _offsets[j];
            int p = ParentOf[j];
            var parentTurn = p < 0 ? rootTurn : turns[p];
            var parentAt = p < 0 ? rootAt : positions[p];
            turns[j] = parentTurn * local;
            positions[j] = parentAt + Vector3.Transform(offset, parentTurn);
        }
    }
}
