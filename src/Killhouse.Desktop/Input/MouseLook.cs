using System.Numerics;

namespace Killhouse.Desktop.Input;

/// <summary>Mouse movement for look: only while the cursor is captured, and never the first
/// delta after a capture, which carries the jump of the cursor being re-centred.</summary>
public sealed class MouseLook
{
    bool _wasCaptured;

    public Vector2 Next(bool captured, Vector2 rawDelta)
    {
        bool first = captured && !_wasCaptured;
        _wasCaptured = captured;
        if (!captured || first) return Vector2.Zero;
        return float.IsFinite(rawDelta.X) && float.IsFinite(rawDelta.Y) ? rawDelta : Vector2.Zero;
    }
}
