/*
 * Checks the figure's maths against the engine's own transforms. The first class turns angles into
 * a quaternion, reads them back and rebuilds the turn. The second lets a character animate, copies
 * its pose and solves the skeleton from the model's place in the world, then compares each joint
 * with the live one.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson.Animation;

public sealed class FigureMathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, -120, 0)]
    [InlineData(0, 0, 75)]
    [InlineData(-34, 23, 1)]
    [InlineData(50, -28, -21)]
    [InlineData(89.5f, 40, 0)]
    [InlineData(-80, 170, -100)]
    public void Angles_read_back_from_a_turn_make_the_same_turn_as_the_engine(float x, float y, float z)
    {
        var turn = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.EulerToQuaternion(EulerAngles.FromQuaternion(turn));
        // A quaternion and its negative are the same turn, hence the absolute value. The angles
        // are not compared, since different triples can describe one turn.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, back)) > 0.99999f, $"{EulerAngles.FromQuaternion(turn)}");
    }
}

public sealed class FigureSkeletonTests
{
    [Theory]
    [InlineData("rifleman", 0f)]
    [InlineData("heavy", 1f)]
    [InlineData("friend", 1f)]
    public void The_joints_of_a_built_figure_stand_where_its_skeleton_puts_them(string kind, float seconds)
    {
        var f = new FightWorld().WithFloor();
        var c = f.Character(new Vector3(2, 0, -1), yaw: 30, kind: kind, tag: kind == "friend" ? "" : "Finish");
        // The extra 0.05 seconds lets the animator run even in the row with zero seconds.
        f.Seconds(seconds + 0.05);
        var animator = c.GetComponent<CharacterAnimator>()!;
        var turns = new Quaternion[FigureChannels.Joints];
        var at = new Vector3[FigureChannels.Joints];
        var model = animator.Model!;
        var pose = new Vector3[FigureChannels.Count];
        animator.CopyPose(pose);
        animator.Rig!.Skeleton.Solve(pose, model.Rotation, model.Position, turns, at);
        for (int j = 0; j < FigureChannels.Joints; j++)
        {
            Assert.True(Vector3.Distance(at[j], animator.Joints[j].Position) < 1e-4f, $"{(FigureJoint)j}: {at[j]} against {animator.Joints[j].Position}");
            Assert.True(MathF.Abs(Quaternion.Dot(turns[j], animator.Joints[j].Rotation)) > 0.9999f, $"{(FigureJoint)j} turned differently");
        }
    }
}
