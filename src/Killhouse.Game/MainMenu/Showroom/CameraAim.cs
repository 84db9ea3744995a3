using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>Turns a root object so it looks from where it stands towards a point (no roll).</summary>
internal static class CameraAim
{
    const float ToDegrees = 180f / MathF.PI;

    public static void LookAt(Transform transform, Vector3 target)
    {
        var d = target - transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector3.Normalize(d);
        float yaw = MathF.Atan2(-d.X, -d.Z) * ToDegrees;
        float pitch = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * ToDegrees;
        transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
    }
}
