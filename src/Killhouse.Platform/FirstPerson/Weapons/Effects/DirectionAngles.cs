using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Euler angles (degrees, as <see cref="Killhouse.Engine.Transform"/> takes them) that turn
/// an object's own axis onto a direction.</summary>
public static class DirectionAngles
{
    const float ToDegrees = 180f / MathF.PI;

    /// <summary>Turns the object's Y axis onto <paramref name="dir"/> (a unit vector).</summary>
    public static Vector3 AlongY(Vector3 dir)
    {
        float pitch = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f));
        float yaw = MathF.Atan2(dir.X, dir.Z);
        return new Vector3(pitch * ToDegrees, yaw * ToDegrees, 0);
    }

    /// <summary>Turns the object's Z axis onto <paramref name="dir"/> (a unit vector), with a roll about it.</summary>
    public static Vector3 AlongZ(Vector3 dir, float rollDegrees = 0)
    {
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        float yaw = MathF.Atan2(dir.X, dir.Z);
        return new Vector3(pitch * ToDegrees, yaw * ToDegrees, rollDegrees);
    }
}
