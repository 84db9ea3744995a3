using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Two bones from a joint towards a target (thigh and shin, upper arm and forearm). A bone lies
/// along its own -Y and bends at the middle joint about its own X axis, so the middle joint's turn
/// is one angle. The middle joint goes towards the pole.
/// </summary>
public static class LimbSolver
{
    /// <summary>The upper bone's turn in the figure's space and the middle joint's angle in degrees.
    /// A knee bends backwards (its lower bone swings towards the upper bone's +Z, a negative angle),
    /// an elbow forwards. A target out of reach is met as nearly as the limb allows.</summary>
    public static (Quaternion Upper, float Hinge) Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 pole, bool bendsBackward)
    {
        var toTarget = target - root;
        float distance = toTarget.Length();
        var dir = distance > 1e-5f ? toTarget / distance : -Vector3.UnitY;
        float d = Math.Clamp(distance, MathF.Abs(upper - lower) + 1e-3f, (upper + lower) * 0.9999f);
        var side = pole - Vector3.Dot(pole, dir) * dir;
        if (side.LengthSquared() < 1e-8f) side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Cross(dir, Vector3.UnitY) : Vector3.Cross(dir, Vector3.UnitX);
        side = Vector3.Normalize(side);
        float cosA = Math.Clamp((upper * upper + d * d - lower * lower) / (2 * upper * d), -1f, 1f);
        float sinA = MathF.Sqrt(1 - cosA * cosA);
        var u = dir * cosA + side * sinA;
        var middle = root + u * upper;
        var f = Vector3.Normalize(root + dir * d - middle);
        float bend = MathF.Acos(Math.Clamp(Vector3.Dot(u, f), -1f, 1f));
        var across = f - Vector3.Dot(f, u) * u;
        across = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : -side;
        var turn = Frame(-u, bendsBackward ? across : -across);
        float degrees = bend * 180f / MathF.PI;
        return (turn, bendsBackward ? -degrees : degrees);
    }

    /// <summary>The turn that takes +Y to <paramref name="yAxis"/> and +Z to <paramref name="zAxis"/>
    /// (made square to the first).</summary>
    public static Quaternion Frame(Vector3 yAxis, Vector3 zAxis)
    {
        var y = Vector3.Normalize(yAxis);
        var z = zAxis - Vector3.Dot(zAxis, y) * y;
        z = z.LengthSquared() > 1e-10f ? Vector3.Normalize(z) : (MathF.Abs(y.Z) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitX, y)) : Vector3.UnitX);
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
