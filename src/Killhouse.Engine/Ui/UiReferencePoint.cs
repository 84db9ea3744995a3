using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Places its object at a point given on the reference canvas (<see cref="ReferenceCanvas"/>),
/// mapped to the canvas of now and again whenever the canvas changes: saved layouts keep their
/// stored values and look the same at every aspect. <see cref="Shift"/> moves the object on the
/// canvas beyond that, without touching the reference point (a layout rule's nudge).
/// </summary>
public sealed class UiReferencePoint : UiLayoutComponent
{
    Vector3 _reference;
    Vector2 _shift;

    /// <summary>The point on the reference canvas; z is the object's own, passed through.</summary>
    public Vector3 Reference
    {
        get => _reference;
        set
        {
            _reference = value;
            if (GameObject is not null) Apply();
        }
    }

    public Vector2 Shift
    {
        get => _shift;
        set
        {
            if (_shift == value) return;
            _shift = value;
            if (GameObject is not null) Apply();
        }
    }

    /// <summary>Moves the object to a canvas point, storing the reference point that shows nearest to it.</summary>
    public void MoveTo(Vector2 canvasPoint)
    {
        var ui = World.Ui;
        _shift = Vector2.Zero;
        var r = ReferenceCanvas.FromCanvas(canvasPoint, new Vector2(ui.CanvasWidth, ui.CanvasHeight));
        Reference = new Vector3(r, _reference.Z);
    }

    protected internal override void Apply()
    {
        var ui = World.Ui;
        var p = ReferenceCanvas.ToCanvas(new Vector2(_reference.X, _reference.Y), new Vector2(ui.CanvasWidth, ui.CanvasHeight)) + _shift;
        Transform.Position = new Vector3(p, _reference.Z);
    }
}
