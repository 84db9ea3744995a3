/*
 * Checks the rotation and position rules of Transform, alone and under a parent. Rotations are
 * compared mainly by the directions they give, since different angles or quaternions can describe
 * the same turn. AssertNear does the vector comparisons with a small tolerance.
 */
using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.Core;

public class TransformTests
{
    /// <summary>Forward is -Z; yaw turns about +Y, pitch about the turned X, so a pitched and yawed
    /// view still looks up or down.</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, 0.5, -0.8660254)]
    [InlineData(30, 90, 0, -0.8660254, 0.5, 0)]
    [InlineData(-45, 180, 0, 0, -0.7071068, 0.7071068)]
    [InlineData(30, 90, 90, -0.8660254, 0.5, 0)]
    public void Euler_angles_apply_roll_then_pitch_then_yaw(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var o = new World().CreateObject("Eye");

        o.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);

        // For pitch 30 and yaw 90, the height is sin 30 = 0.5 and the level part cos 30 = 0.866
        // points along -X. Adding roll 90 changes nothing, because roll comes first and spins the
        // view about its own forward axis.
        AssertNear(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 90, 0, 30, 0, 0)]
    [InlineData(10, 45, 5, -20, 30, 15)]
    [InlineData(0, 0, 90, 0, 90, 0)]
    public void A_child_s_world_rotation_agrees_with_its_world_matrix(float px, float py, float pz, float cx, float cy, float cz)
    {
        var w = new World();
        var body = w.CreateObject("Body");
        var head = w.CreateObject("Head", body);
        body.Transform.LocalEulerAngles = new Vector3(px, py, pz);
        head.Transform.LocalEulerAngles = new Vector3(cx, cy, cz);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);

        // TransformNormal leaves out translation, so the head's 1.6 offset has no effect. In the
        // row with parent roll 90 and child yaw 90, forward ends on the vertical axis; combining
        // the turns in the wrong order would leave it level.
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, head.Transform.WorldMatrix));

        AssertNear(fromMatrix, head.Transform.Forward);
        AssertNear(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, head.Transform.WorldMatrix)), head.Transform.Right);
    }

    [Theory]
    [InlineData(20, -35, 10)]
    [InlineData(-89.9f, 0, 0)]
    [InlineData(0, 170, -120)]
    public void A_turn_set_as_a_quaternion_reads_back_as_the_same_angles(float x, float y, float z)
    {
        var w = new World();
        var a = w.CreateObject("A");
        var b = w.CreateObject("B");
        a.Transform.LocalEulerAngles = new Vector3(x, y, z);
        int version = b.Transform.LocalVersion;

        b.Transform.LocalRotation = a.Transform.LocalRotation;

        Assert.NotEqual(version, b.Transform.LocalVersion);
        AssertNear(a.Transform.Forward, b.Transform.Forward);
        AssertNear(a.Transform.Up, b.Transform.Up);
        // The angles read back make the same turn, and setting them again moves nothing.
        var back = Transform.EulerToQuaternion(b.Transform.LocalEulerAngles);
        // A quaternion and its negative are the same turn, so the dot product may be near 1 or
        // near -1, and its absolute value is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(back, a.Transform.LocalRotation)) > 0.9999f);
        version = b.Transform.LocalVersion;
        // Setting a rotation equal to the current one must leave LocalVersion alone, whereas the
        // first assignment above had to change it.
        b.Transform.LocalRotation = a.Transform.LocalRotation;
        Assert.Equal(version, b.Transform.LocalVersion);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 0, -1), b.Transform.Forward);
    }

    [Fact]
    public void World_position_follows_parents_and_can_be_set_through_them()
    {
        var w = new World();
        var parent = w.CreateObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("C", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // The local (0, 0, -1) is scaled to (0, 0, -2), turned by yaw 90 to (-2, 0, 0), then moved
        // by the parent's 10 to give x = 8.
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The way back: (10, 4, 0) less the parent's position is (0, 4, 0), which the yaw leaves
        // alone and the scale of 2 halves to (0, 2, 0).
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 4, 0), child.Transform.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN distance fails too, because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
