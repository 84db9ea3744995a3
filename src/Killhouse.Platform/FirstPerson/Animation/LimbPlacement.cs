using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Writes a leg's or an arm's joints into a pose so that the foot or the palm reaches a point of
/// the figure's space, with the pelvis (and for arms the spine) as the pose already has them. Each
/// angle is written as close as it can be to the value already in the pose, so samples built one
/// after another blend smoothly.
/// </summary>
public static class LimbPlacement
{
    public static void PlaceLeg(FigureSkeleton skeleton, Span<Vector3> pose, bool left, Vector3 ankle, Quaternion foot, Vector3 pole)
    {
        var pelvisTurn = Transform.EulerToQuaternion(pose[(int)FigureJoint.Pelvis]);
        var pelvisAt = pose[FigureChannels.PelvisAt];
        int thigh = (int)(left ? FigureJoint.ThighLeft : FigureJoint.ThighRight);
        var hip = pelvisAt + Vector3.Transform(skeleton.Offset(thigh), pelvisTurn);
        var (upper, hinge) = LimbSolver.Solve(hip, ankle, FigureSkeleton.ThighLength, FigureSkeleton.ShinLength, pole, bendsBackward: true);
        var shinLocal = new Vector3(hinge, 0, 0);
        pose[thigh] = EulerAngles.Nearest(EulerAngles.FromQuaternion(Quaternion.Conjugate(pelvisTurn) * upper), pose[thigh]);
        pose[thigh + 1] = shinLocal;
        var shinTurn = upper * Transform.EulerToQuaternion(shinLocal);
        pose[thigh + 2] = EulerAngles.Nearest(EulerAngles.FromQuaternion(Quaternion.Conjugate(shinTurn) * foot), pose[thigh + 2]);
    }

    /// <summary>Puts the middle of the palm at <paramref name="palm"/>; the hand lies along the forearm.</summary>
    public static void PlaceArm(FigureSkeleton skeleton, Span<Vector3> pose, bool left, Vector3 palm, Vector3 pole)
    {
        var (spineTurn, spineAt) = SpineFrame(skeleton, pose);
        int upperArm = (int)(left ? FigureJoint.UpperArmLeft : FigureJoint.UpperArmRight);
        var shoulder = spineAt + Vector3.Transform(skeleton.Offset(upperArm), spineTurn);
        var (upper, hinge) = LimbSolver.Solve(shoulder, palm, FigureSkeleton.UpperArmLength, FigureSkeleton.ForearmLength + FigureSkeleton.HandReach, pole, bendsBackward: false);
        pose[upperArm] = EulerAngles.Nearest(EulerAngles.FromQuaternion(Quaternion.Conjugate(spineTurn) * upper), pose[upperArm]);
        pose[upperArm + 1] = new Vector3(hinge, 0, 0);
    }

    /// <summary>The spine's turn and position in the figure's space for the pose's pelvis and spine.</summary>
    public static (Quaternion Turn, Vector3 At) SpineFrame(FigureSkeleton skeleton, ReadOnlySpan<Vector3> pose)
    {
        var pelvisTurn = Transform.EulerToQuaternion(pose[(int)FigureJoint.Pelvis]);
        var spineAt = pose[FigureChannels.PelvisAt] + Vector3.Transform(skeleton.Offset((int)FigureJoint.Spine), pelvisTurn);
        return (pelvisTurn * Transform.EulerToQuaternion(pose[(int)FigureJoint.Spine]), spineAt);
    }

    /// <summary>Places the gun joint so the gun lies at <paramref name="at"/> turned by <paramref name="turn"/>, in the figure's space.</summary>
    public static void PlaceGun(FigureSkeleton skeleton, Span<Vector3> pose, Vector3 at, Quaternion turn)
    {
        var (spineTurn, spineAt) = SpineFrame(skeleton, pose);
        var inverse = Quaternion.Conjugate(spineTurn);
        pose[(int)FigureJoint.Gun] = EulerAngles.Nearest(EulerAngles.FromQuaternion(inverse * turn), pose[(int)FigureJoint.Gun]);
        pose[FigureChannels.GunAt] = Vector3.Transform(at - spineAt, inverse);
    }
}
