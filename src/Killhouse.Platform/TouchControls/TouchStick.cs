using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// The on-screen walking stick: the knob follows the finger within the base's radius, and the
/// offset (each axis -1 to 1, up is forward) is the walk direction until the finger lifts.
/// </summary>
public sealed class TouchStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform? Knob { get; set; }

    /// <summary>The stick's value now.</summary>
    public Vector2 Value { get; private set; }

    int _pointer = -1;

    protected override void OnCreate()
    {
        _pointer = -1;
        Value = Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_pointer >= 0) return;
        _pointer = e.PointerId;
        SetState(SpriteState.Pressed);
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) Reset();
    }

    protected override void OnDeactivate() => Reset();

    public void Reset()
    {
        _pointer = -1;
        Value = Vector2.Zero;
        if (Knob is { } k) k.LocalPosition = Vector3.Zero;
        if (GameObject is not null) OnScreenInput.Of(World).Stick = Vector2.Zero;
        SetState(SpriteState.Neutral);
    }

    void Follow(Vector2 pointer)
    {
        if (GetComponent<UiElement>() is not { } area) return;
        var rect = area.WorldRect;
        float radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var offset = pointer - rect.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        Value = offset / radius;
        OnScreenInput.Of(World).Stick = Value;
        if (Knob is { } k)
        {
            // The knob is a child: undo the control's own scale so it tracks the finger.
            var s = Transform.LossyScale;
            k.LocalPosition = new Vector3(s.X != 0 ? offset.X / s.X : 0, s.Y != 0 ? offset.Y / s.Y : 0, 0);
        }
    }

    void SetState(SpriteState s)
    {
        if (GameObject is not null && GetComponent<SpriteAnimator>() is { } a) a.State = s;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Knob = map.Remap(Knob);
    }
}
