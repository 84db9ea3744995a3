using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

#pragma warning disable CS8981 // the layout editor's component keeps the all-lower-case name it is known by
/// <summary>
/// On each editor control: moves the control with the pointer while it is dragged, the pointer
/// keeping its grip on the control. The control is held wholly on the canvas (it slides along an
/// edge rather than leave it; one larger than the canvas stays put on that axis), and its place is
/// kept as the reference-canvas point that shows there, so a layout edited in any window means
/// the same in every other.
/// </summary>
public sealed class mousedrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
#pragma warning restore CS8981
{
    /// <summary>The pointer's position at this control's previous drag event, canvas pixels.</summary>
    public Vector2 lastMousePosition;

    Vector2 _grip;

    public void OnBeginDrag(PointerEvent e)
    {
        World.Log.Write("Begin Drag");
        buttonset.move = true;
        lastMousePosition = e.Position;
        // The grip is on the control as drawn: one stored partly off the canvas is drawn on its edge.
        var p = Transform.Position;
        var drawnAt = new Vector2(p.X, p.Y);
        if (GetComponent<UiElement>() is { } element) drawnAt += element.DisplayRect.Center - element.WorldRect.Center;
        _grip = drawnAt - e.Position;
    }

    public void OnDrag(PointerEvent e)
    {
        var p = Transform.Position;
        var target = OnCanvas(e.Position + _grip, new Vector2(p.X, p.Y));
        if (GetComponent<UiReferencePoint>() is { } point) point.MoveTo(target);
        else Transform.Position = new Vector3(target, p.Z);
        lastMousePosition = e.Position;
    }

    public void OnEndDrag(PointerEvent e)
    {
        World.Log.Write("End Drag");
        buttonset.move = false;
    }

    /// <summary>The nearest point to <paramref name="wanted"/> at which the control lies wholly on the
    /// canvas; on an axis where it is larger than the canvas, the coordinate it has now.</summary>
    Vector2 OnCanvas(Vector2 wanted, Vector2 now)
    {
        if (GetComponent<UiElement>() is not { } element) return wanted;
        var r = element.WorldRect;
        var ui = World.Ui;
        return new Vector2(
            Axis(wanted.X, now.X, now.X - r.Left, r.Right - now.X, ui.CanvasWidth),
            Axis(wanted.Y, now.Y, now.Y - r.Bottom, r.Top - now.Y, ui.CanvasHeight));
    }

    static float Axis(float wanted, float now, float below, float above, float size) =>
        below + above > size ? now : Math.Clamp(wanted, below, size - above);
}
