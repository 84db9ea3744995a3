using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

#pragma warning disable CS8981 // the layout editor's component keeps the all-lower-case name it is known by
/// <summary>
/// On each editor control: moves the control with the pointer while it is dragged. A step that
/// would put any corner of the control off the screen is dropped whole (no sliding along the
/// edge), and the pointer motion of that step is lost.
/// </summary>
public sealed class mousedrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
#pragma warning restore CS8981
{
    /// <summary>The pointer's position at this control's previous drag event, canvas pixels.</summary>
    public Vector2 lastMousePosition;

    public void OnBeginDrag(PointerEvent e)
    {
        World.Log.Write("Begin Drag");
        buttonset.move = true;
        lastMousePosition = e.Position;
    }

    public void OnDrag(PointerEvent e)
    {
        var delta = e.Position - lastMousePosition;
        var old = Transform.Position;
        Transform.Position = old + new Vector3(delta.X, delta.Y, 0);
        if (!IsOnScreen()) Transform.Position = old;
        lastMousePosition = e.Position;
    }

    public void OnEndDrag(PointerEvent e)
    {
        World.Log.Write("End Drag");
        buttonset.move = false;
    }

    /// <summary>Whether the control's rectangle lies wholly on screen: every corner at 0 &lt;= x &lt; width
    /// and 0 &lt;= y &lt; height, so the left and bottom edges are on screen and the right and top are not.</summary>
    public bool IsOnScreen()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (GetComponent<UiElement>() is { } rect) rect.GetWorldCorners(corners);
        else corners.Fill(Transform.Position);
        float width = World.Ui.CanvasWidth, height = World.Ui.CanvasHeight;
        foreach (var c in corners)
            if (!(c.X >= 0 && c.X < width && c.Y >= 0 && c.Y < height)) return false;
        return true;
    }
}
