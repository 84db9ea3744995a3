using System.Numerics;

namespace Killhouse.Platform.Bot;

/// <summary>The bots' shared geometry: angles between headings, the heading and pitch towards a
/// point, and a walk direction in the player's own frame.</summary>
public static class PilotMath
{
    /// <summary>The signed turn from one heading to another, -180 to 180 degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The (yaw, pitch) in degrees that looks from an eye at a point (yaw 0 faces -z, growing to the left).</summary>
    public static Vector2 LookAt(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        float yaw = MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        return new Vector2(yaw, pitch);
    }

    /// <summary>A world walk direction as the player's move input (X right, Y forward) at a yaw.</summary>
    public static Vector2 ToLocalMove(Vector3 worldDir, float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        return new Vector2(Vector3.Dot(worldDir, right), Vector3.Dot(worldDir, forward));
    }
}
