using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// A kit button: held while a finger (or the free mouse) is down on it, shown pressed meanwhile.
/// Fire buttons also turn the view when the finger slides, as on a phone.
/// </summary>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public OnScreenButton Button { get; set; }

    /// <summary>Sliding the finger on the button turns the view (the fire buttons).</summary>
    public bool LooksWhileHeld { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsHeld => _pointers > 0;

    int _pointers;

    protected override void OnCreate() => _pointers = 0;

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        _pointers++;
        OnScreenInput.Of(World).Press(Button);
        SetState(SpriteState.Pressed);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_pointers == 0) return;
        _pointers--;
        OnScreenInput.Of(World).Release(Button);
        if (_pointers == 0) SetState(Interactable ? SpriteState.Neutral : SpriteState.Disabled);
    }

    public void OnDrag(PointerEvent e)
    {
        if (LooksWhileHeld && _pointers > 0) OnScreenInput.Of(World).AddLook(e.Delta);
    }

    /// <summary>Lets go without a pointer (the overlay was hidden or switched off).</summary>
    public void ReleaseAll()
    {
        var input = OnScreenInput.Of(World);
        for (; _pointers > 0; _pointers--) input.Release(Button);
        SetState(Interactable ? SpriteState.Neutral : SpriteState.Disabled);
    }

    protected override void OnDeactivate() => ReleaseAll();

    void SetState(SpriteState s)
    {
        if (GetComponent<SpriteAnimator>() is { } a) a.State = s;
    }

}
