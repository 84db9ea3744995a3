using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Turns as the engine's transforms take them: degrees about X, Y and Z, applied Z, then X,
/// then Y (<see cref="Transform.EulerToQuaternion"/>), back from a quaternion.</summary>
public static class EulerAngles
{
    public static Vector3 FromQuaternion(Quaternion q) => Transform.QuaternionToEuler(q);

    /// <summary>The same turn written as close as it can be to <paramref name="reference"/>, so that
    /// blending the two numbers goes the short way round.</summary>
    public static Vector3 Nearest(Vector3 angles, Vector3 reference)
    {
        var a = Wrap(angles, reference);
        var b = Wrap(new Vector3(180f - angles.X, angles.Y + 180f, angles.Z + 180f), reference);
        return Vector3.DistanceSquared(a, reference) <= Vector3.DistanceSquared(b, reference) ? a : b;
    }

    static Vector3 Wrap(Vector3 v, Vector3 reference) => new(WrapOne(v.X, reference.X), WrapOne(v.Y, reference.Y), WrapOne(v.Z, reference.Z));

    static float WrapOne(float value, float reference)
    {
        float d = (value - reference) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return reference + d;
    }
}
