using System.Numerics;

namespace Killhouse.Desktop.Input;

/// <summary>Cuts the drift of a resting stick or trigger to zero; larger values pass unchanged,
/// so a kit's own response curve still sees the full range.</summary>
public static class GamepadDeadZone
{
    public const float Stick = 0.1f;
    public const float Trigger = 0.05f;

    public static Vector2 ApplyStick(Vector2 v) =>
        !float.IsFinite(v.X) || !float.IsFinite(v.Y) || v.LengthSquared() < Stick * Stick ? Vector2.Zero : Vector2.Clamp(v, -Vector2.One, Vector2.One);

    /// <summary>Raylib reports triggers from -1 (released) to 1 (pulled); this gives 0 to 1.</summary>
    public static float ApplyTrigger(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float t = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return t < Trigger ? 0f : t;
    }
}
