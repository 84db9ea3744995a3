/*
 * Checks the two-bone limb solver and the poses that put a figure's hands on its gun. For limbs,
 * Reach rebuilds the bones from the solver's upper turn and hinge angle, so the tests compare real
 * end points instead of trusting the angles. For guns, the skeleton is solved for the carried and
 * the aimed pose, and the palms are measured against the gun's design.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson.Animation;

public sealed class LimbAndGripTests
{
    /// <summary>Where the lower bone of a solved limb ends, and where its middle joint is.</summary>
    static (Vector3 End, Vector3 Middle) Reach(Vector3 root, (Quaternion Upper, float Hinge) solved, float upper, float lower)
    {
        // A bone at rest hangs along -Y, so its end is that vector turned by the bone's rotation.
        var middle = root + Vector3.Transform(new Vector3(0, -upper, 0), solved.Upper);
        // The hinge is in degrees about the upper bone's own X axis, so it is multiplied on the
        // right.
        var lowerTurn = solved.Upper * Transform.EulerToQuaternion(new Vector3(solved.Hinge, 0, 0));
        return (middle + Vector3.Transform(new Vector3(0, -lower, 0), lowerTurn), middle);
    }

    /// <summary>
    /// Each row gives the root, the target and the pole as three numbers each, then whether the
    /// joint is a knee.
    /// </summary>
    [Theory]
    // A knee ahead of a leg reaching down and forward, down and back, out to the side.
    [InlineData(0.1f, 0.9f, 0f, 0.1f, 0.15f, -0.3f, 0f, 0f, -1f, true)]
    [InlineData(0.1f, 0.9f, 0f, 0.1f, 0.2f, 0.3f, 0f, 0f, -1f, true)]
    [InlineData(0.1f, 0.9f, 0f, 0.4f, 0.1f, 0f, 0f, 0f, -1f, true)]
    // An elbow down and out with the hand before the chest, or up by the head.
    [InlineData(0.18f, 1.46f, 0f, 0.05f, 1.43f, -0.25f, 1f, -1f, 0f, false)]
    [InlineData(-0.18f, 1.46f, 0f, -0.3f, 1.75f, 0.05f, -1f, 0f, 0f, false)]
    public void A_solved_limb_reaches_its_target_with_the_middle_joint_towards_the_pole(
        float rx, float ry, float rz, float tx, float ty, float tz, float px, float py, float pz, bool knee)
    {
        var root = new Vector3(rx, ry, rz);
        var target = new Vector3(tx, ty, tz);
        var pole = new Vector3(px, py, pz);
        float upper = knee ? FigureSkeleton.ThighLength : FigureSkeleton.UpperArmLength;
        float lower = knee ? FigureSkeleton.ShinLength : FigureSkeleton.ForearmLength;
        var solved = LimbSolver.Solve(root, target, upper, lower, pole, bendsBackward: knee);
        var (end, middle) = Reach(root, solved, upper, lower);
        Assert.True(Vector3.Distance(end, target) < 1e-3f, $"reached {end}, not {target}");
        var line = Vector3.Normalize(target - root);
        // Taking away the part along the line from root to target leaves only the sideways offset
        // of the middle joint. Its sign against the pole shows the side it bends to, whatever the
        // pole's length.
        var off = middle - root - Vector3.Dot(middle - root, line) * line;
        Assert.True(Vector3.Dot(off, pole) > 0, "the middle joint bends towards the pole");
        // A knee only bends backwards and an elbow only forwards.
        Assert.True(knee ? solved.Hinge < 0 : solved.Hinge > 0);
    }

    [Fact]
    public void A_target_out_of_reach_is_met_by_the_straight_limb_pointing_at_it()
    {
        var root = new Vector3(0, 1, 0);
        // The target is about 2.24 away and the limb only 0.87 long, so the direction can match
        // but not the end point.
        var target = new Vector3(0, -1, -1);
        var solved = LimbSolver.Solve(root, target, 0.44f, 0.43f, -Vector3.UnitZ, bendsBackward: true);
        var (end, _) = Reach(root, solved, 0.44f, 0.43f);
        Assert.True(Vector3.Distance(Vector3.Normalize(end - root), Vector3.Normalize(target - root)) < 1e-3f);
        Assert.True(MathF.Abs(solved.Hinge) < 3f);
    }

    /// <summary>
    /// Each row holds the body's bulk, the gun's name and the gun's length.
    /// </summary>
    public static TheoryData<float, string, float> Builds => new()
    {
        { 1f, "rifle", 0.7f },
        { 1.15f, "shotgun", 0.55f },
        { 0.8f, "rifle", 0.45f },
        { 1.3f, "rifle", 0.9f },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Both_hands_hold_the_gun_carried_and_aimed(float bulk, string gun, float length)
    {
        var design = GunDesign.Named(gun)!;
        var skeleton = new FigureSkeleton(bulk);
        var held = new HeldPoses(skeleton, design, length);
        var turns = new Quaternion[FigureChannels.Joints];
        var at = new Vector3[FigureChannels.Joints];
        foreach (var pose in new[] { held.Carry, held.Aim })
        {
            // The pose is cloned because the next line writes the pelvis position into it, and the
            // held pose itself must stay as it was.
            var p = (Vector3[])pose.Clone();
            p[FigureChannels.PelvisAt] = skeleton.Offset((int)FigureJoint.Pelvis);
            skeleton.Solve(p, Quaternion.Identity, Vector3.Zero, turns, at);
            var gunTurn = turns[(int)FigureJoint.Gun];
            var gunAt = at[(int)FigureJoint.Gun];
            // The palm lies beyond the elbow by the forearm and the hand's reach, along the
            // forearm's -Y. The function reads the arrays that Solve has just filled, so it
            // answers for the current pose.
            Vector3 Palm(FigureJoint forearm) => at[(int)forearm] + Vector3.Transform(new Vector3(0, -FigureSkeleton.ForearmLength - FigureSkeleton.HandReach, 0), turns[(int)forearm]);
            var grip = gunAt + Vector3.Transform(GunDesign.Along(design.Grip, length), gunTurn);
            Assert.True(Vector3.Distance(Palm(FigureJoint.ForearmRight), grip) < 0.01f, "the right hand is on the grip");
            // The left hand is on the gun's underside, between the grip and the muzzle.
            var left = Vector3.Transform(Palm(FigureJoint.ForearmLeft) - gunAt, Quaternion.Conjugate(gunTurn));
            // The palm is now in the gun's own space, where the muzzle points to -Z, so the muzzle
            // end is the lower bound. The grip's Z is a fraction of the gun's length.
            Assert.InRange(left.Z, -length, design.Grip.Z * length);
            Assert.True(new Vector2(left.X - design.Fore.X, left.Y - design.Fore.Y).Length() < 0.015f, $"the left hand is at {left}");
        }
        // Aimed, the gun is level and points ahead.
        skeleton.Solve(Shouldered(held, skeleton), Quaternion.Identity, Vector3.Zero, turns, at);
        var muzzleWay = Vector3.Transform(-Vector3.UnitZ, turns[(int)FigureJoint.Gun]);
        // A dot product of 0.995 allows the gun to stray by about 5.7 degrees.
        Assert.True(Vector3.Dot(muzzleWay, -Vector3.UnitZ) > 0.995f, $"aims along {muzzleWay}");
    }

    static Vector3[] Shouldered(HeldPoses held, FigureSkeleton skeleton)
    {
        // Prepared like the poses in the loop: a copy with the pelvis at the skeleton's own
        // offset.
        var p = (Vector3[])held.Aim.Clone();
        p[FigureChannels.PelvisAt] = skeleton.Offset((int)FigureJoint.Pelvis);
        return p;
    }
}
