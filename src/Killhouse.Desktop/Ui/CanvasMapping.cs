using System.Numerics;
using Killhouse.Engine.Ui;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// Between canvas pixels (720 high, origin bottom-left) and window pixels (origin top-left).
/// The canvas is as wide as the window's aspect needs, so one scale serves both axes.
/// </summary>
public readonly record struct CanvasMapping(int ScreenWidth, int ScreenHeight)
{
    public float Scale => ScreenHeight > 0 ? ScreenHeight / UiSystem.ReferenceHeight : 1f;

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X / Scale, (ScreenHeight - screen.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * Scale, ScreenHeight - canvas.Y * Scale);

    /// <summary>A canvas rectangle as x, y (top-left), width, height in window pixels.</summary>
    public (float X, float Y, float Width, float Height) ToScreen(UiRect r)
    {
        float s = Scale;
        return (r.Left * s, ScreenHeight - r.Top * s, r.Width * s, r.Height * s);
    }
}
