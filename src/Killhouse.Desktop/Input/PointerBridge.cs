using System.Numerics;
using Killhouse.Desktop.Ui;
using Killhouse.Engine.Input;

namespace Killhouse.Desktop.Input;

/// <summary>
/// Turns the mouse into the UI's pointer 0 while the cursor is free: a press, moves while held,
/// a release. Capturing the cursor while the button is held releases the pointer where it was,
/// so no control stays pressed under a hidden cursor.
/// </summary>
public sealed class PointerBridge
{
    public const int MousePointerId = 0;

    bool _down;
    Vector2 _last;

    public bool IsDown => _down;

    public void Update(bool cursorFree, Vector2 screenPosition, bool leftDown, CanvasMapping mapping, InputState input)
    {
        var p = mapping.ScreenToCanvas(screenPosition);
        if (cursorFree) input.PointerPosition = p;
        if (!cursorFree) leftDown = false;
        if (leftDown && !_down)
        {
            input.EnqueuePointer(new PointerChange(MousePointerId, PointerPhase.Down, p));
            _down = true;
            _last = p;
        }
        else if (_down && !leftDown)
        {
            input.EnqueuePointer(new PointerChange(MousePointerId, PointerPhase.Up, cursorFree ? p : _last));
            _down = false;
        }
        else if (_down && p != _last)
        {
            input.EnqueuePointer(new PointerChange(MousePointerId, PointerPhase.Move, p));
            _last = p;
        }
    }

    /// <summary>Lets go of a held pointer, as when the window loses focus.</summary>
    public void Release(InputState input)
    {
        if (!_down) return;
        input.EnqueuePointer(new PointerChange(MousePointerId, PointerPhase.Up, _last));
        _down = false;
    }
}
