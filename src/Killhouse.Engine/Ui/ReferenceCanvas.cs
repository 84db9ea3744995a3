using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>
/// The 1280 x 720 canvas that stored screen positions are given on, and its mapping to a canvas of
/// any width: on each axis a point keeps its distance to the nearer edge of the reference canvas,
/// so something placed near the right edge stays near the right edge at every aspect; a point on
/// the middle line stays on the middle line. At the reference size the mapping is the identity.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 1280f, Height = UiSystem.ReferenceHeight;

    /// <summary>How far inside the middle a point brought back from a wide canvas may come: a point
    /// just off the middle line, so it keeps to its side.</summary>
    const float SideLimit = 0.5f;

    public static Vector2 ToCanvas(Vector2 reference, Vector2 canvas) =>
        new(ToAxis(reference.X, Width, canvas.X), ToAxis(reference.Y, Height, canvas.Y));

    /// <summary>The reference point that shows nearest to a canvas point: the same point where it
    /// can be shown; on a canvas wider than the reference, a point between the two sides' reach
    /// goes to the nearest of the left side's end, the middle line and the right side's start.</summary>
    public static Vector2 FromCanvas(Vector2 point, Vector2 canvas) =>
        new(FromAxis(point.X, Width, canvas.X), FromAxis(point.Y, Height, canvas.Y));

    static float ToAxis(float v, float reference, float size)
    {
        float middle = reference / 2;
        if (v < middle) return v;
        if (v > middle) return size - (reference - v);
        return size / 2;
    }

    static float FromAxis(float v, float reference, float size)
    {
        float middle = size / 2;
        if (size <= reference)
        {
            // Every canvas point is some reference point's place: the left half's own, the right half's from the right edge.
            if (v < middle) return v;
            if (v > middle) return reference - (size - v);
            return reference / 2;
        }
        float leftEnd = reference / 2, rightStart = size - reference / 2;
        if (v < leftEnd) return v;
        if (v > rightStart) return reference - (size - v);
        // Between the sides' reach: snap to the nearest of the three places a point can show at.
        float toLeft = v - leftEnd, toMiddle = MathF.Abs(v - middle), toRight = rightStart - v;
        if (toMiddle <= toLeft && toMiddle <= toRight) return reference / 2;
        return toLeft < toRight ? reference / 2 - SideLimit : reference / 2 + SideLimit;
    }
}
