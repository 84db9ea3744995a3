using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How a figure holds its gun, worked out once per build and gun: carried at the low ready
/// (butt at the shoulder, muzzle down and across) and aimed (shouldered, the sights under the
/// right eye, level). Only the spine, head, arms and gun channels are set; the hands are placed on
/// the grip and the fore-end in the spine's frame, so whatever the legs and hips do they stay on
/// the gun.
/// </summary>
public sealed class HeldPoses
{
    public HeldPoses(FigureSkeleton skeleton, GunDesign design, float gunLength)
    {
        Carry = Build(skeleton, design, gunLength, new Vector3(-2, -8, 0), new Vector3(1, 8, 0), aimed: false);
        Aim = Build(skeleton, design, gunLength, new Vector3(-3, -14, 0), new Vector3(-6, 14, -4), aimed: true);
        for (int j = 0; j < FigureChannels.Joints; j++) Aim[j] = EulerAngles.Nearest(Aim[j], Carry[j]);
        for (int j = 0; j < FigureChannels.Joints; j++)
        {
            CarryTurns[j] = FigurePose.Canonical(Carry[j]);
            AimTurns[j] = FigurePose.Canonical(Aim[j]);
            if (Quaternion.Dot(CarryTurns[j], AimTurns[j]) < 0) AimTurns[j] = -AimTurns[j];
        }
    }

    /// <summary>The poses in angles (spine to gun, and the gun's place; the rest left empty).</summary>
    public Vector3[] Carry { get; }
    public Vector3[] Aim { get; }

    /// <summary>The same joints' turns, on one side so that they blend the short way.</summary>
    public Quaternion[] CarryTurns { get; } = new Quaternion[FigureChannels.Joints];
    public Quaternion[] AimTurns { get; } = new Quaternion[FigureChannels.Joints];

    static Vector3[] Build(FigureSkeleton skeleton, GunDesign design, float length, Vector3 spine, Vector3 head, bool aimed)
    {
        var pose = new Vector3[FigureChannels.Count];
        skeleton.Rest(pose);
        pose[(int)FigureJoint.Spine] = spine;
        pose[(int)FigureJoint.Head] = head;
        var (spineTurn, spineAt) = LimbPlacement.SpineFrame(skeleton, pose);
        var shoulderRight = spineAt + Vector3.Transform(skeleton.Offset((int)FigureJoint.UpperArmRight), spineTurn);
        var shoulderLeft = spineAt + Vector3.Transform(skeleton.Offset((int)FigureJoint.UpperArmLeft), spineTurn);
        Quaternion gunTurn;
        Vector3 gunAt;
        if (aimed)
        {
            var headTurn = spineTurn * Transform.EulerToQuaternion(head);
            var neck = spineAt + Vector3.Transform(skeleton.Offset((int)FigureJoint.Head), spineTurn);
            var eye = neck + Vector3.Transform(new Vector3(0.035f, 0.115f, -0.1f), headTurn);
            gunTurn = Quaternion.Identity;
            gunAt = new Vector3(eye.X, eye.Y - design.SightHeight - 0.03f, shoulderRight.Z - 0.03f);
        }
        else
        {
            gunTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 16f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -36f * MathF.PI / 180f);
            gunAt = shoulderRight + new Vector3(-0.07f, -0.14f, -0.07f);
        }
        LimbPlacement.PlaceGun(skeleton, pose, gunAt, gunTurn);
        var grip = gunAt + Vector3.Transform(GunDesign.Along(design.Grip, length), gunTurn);
        LimbPlacement.PlaceArm(skeleton, pose, left: false, grip, aimed ? new Vector3(0.8f, -0.7f, 0.1f) : new Vector3(0.7f, -1f, 0.3f));
        // The left hand takes the fore-end as far along as the arm reaches.
        float reach = (FigureSkeleton.UpperArmLength + FigureSkeleton.ForearmLength + FigureSkeleton.HandReach) * 0.97f;
        var fore = design.Fore;
        var foreAt = gunAt + Vector3.Transform(GunDesign.Along(fore, length), gunTurn);
        while (Vector3.Distance(foreAt, shoulderLeft) > reach && fore.Z < design.Grip.Z - 0.05f)
        {
            fore.Z += 0.01f;
            foreAt = gunAt + Vector3.Transform(GunDesign.Along(fore, length), gunTurn);
        }
        LimbPlacement.PlaceArm(skeleton, pose, left: true, foreAt, new Vector3(-0.3f, -1f, 0.1f));
        // Locomotion owns the pelvis and the legs.
        for (int c = 0; c < FigureChannels.Count; c++)
            if (FigureChannels.IsLowerBody(c)) pose[c] = Vector3.Zero;
        return pose;
    }
}
