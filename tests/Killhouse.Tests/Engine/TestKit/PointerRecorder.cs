/*
 * Logs pointer events as text in the world's HookLog, so that a test can compare a whole gesture
 * as strings. The log must be among the world's services before the first event arrives.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>Writes every pointer event it gets as "object event x,y" (for drags, also "from x,y").</summary>
public sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    HookLog Log => World.Services.Get<HookLog>()!;

    /// <summary>
    /// Positions are rounded to whole numbers, and the pointer id is added when it is not 0: a drag
    /// by pointer 1 may read "Knob drag 12,30 from 10,30 #1".
    /// </summary>
    void Record(string what, PointerEvent e, bool withPress = false) =>
        Log.Add($"{Name} {what} {e.Position.X:0},{e.Position.Y:0}" + (withPress ? $" from {e.PressPosition.X:0},{e.PressPosition.Y:0}" : "")
                + (e.PointerId != 0 ? $" #{e.PointerId}" : ""));

    public void OnPointerDown(PointerEvent e) => Record("down", e);
    public void OnPointerUp(PointerEvent e) => Record("up", e);
    public void OnPointerClick(PointerEvent e) => Record("click", e);
    public void OnBeginDrag(PointerEvent e) => Record("begin-drag", e, withPress: true);
    public void OnDrag(PointerEvent e) => Record("drag", e, withPress: true);
    public void OnEndDrag(PointerEvent e) => Record("end-drag", e, withPress: true);
}
