using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Menus without a pointer. Arrows, the D-pad and the left stick move focus to the nearest
/// usable control in that direction; Tab and Shift+Tab go through them in reading order; Enter,
/// Space and the gamepad's A press the focused control with the very press and release a pointer
/// would make; a focused slider moves with left and right; Escape and the gamepad's B press the
/// most recently shown <see cref="UiBackButton"/> that a pointer could press. Focus only rests on
/// what a pointer could use now (<see cref="FocusTargets"/>), so a modal on top keeps it.
/// The first key only shows the ring where focus is; using the pointer hides it. When the focused
/// control goes away, focus returns to the last one that is usable again (the button that opened
/// a closed panel), else to the first in reading order. While the cursor is captured (play) or
/// something has claimed the keys (a key being bound), the navigator reads nothing, and the keys
/// it acts on are consumed so they do nothing more that frame or while held.
/// </summary>
public sealed class UiNavigator
{
    /// <summary>The pointer id of the navigator's presses.</summary>
    public const int PointerId = -100;

    /// <summary>A focused slider moves by this share of its range per step.</summary>
    public const float SliderStep = 0.05f;

    const int HistoryLength = 16;

    readonly World _world;
    readonly UiSystem _ui;
    readonly FocusTargets _targets;
    readonly NavigationInput _input = new();
    readonly List<UiBackButton> _backButtons = [];
    readonly List<GameObject> _history = [];
    readonly List<object> _claims = [];
    FocusTarget _current;
    GameObject? _focus;
    bool _ringWanted, _reading, _pointerKnown, _settling;
    Vector2 _pointer;

    internal UiNavigator(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
        _targets = new FocusTargets(ui);
    }

    /// <summary>The control that has focus, when it is usable now.</summary>
    public GameObject? Focused => _focus is { ActiveInHierarchy: true } ? _focus : null;

    /// <summary>The element to draw the focus ring around this frame, or null.</summary>
    public UiElement? Ring => _ringWanted && _reading && !_settling && Focused is not null && _current.Element.IsActiveAndEnabled ? _current.Element : null;

    /// <summary>Whether the ring is on show (a key moved focus since the pointer was last used).</summary>
    public bool RingShown => _ringWanted;

    /// <summary>Keeps the navigator from reading keys until released (a key is being bound).</summary>
    public void ClaimKeys(object owner)
    {
        if (!_claims.Contains(owner)) _claims.Add(owner);
    }

    public void ReleaseKeys(object owner) => _claims.Remove(owner);

    internal void AddBack(UiBackButton b) => _backButtons.Add(b);
    internal void RemoveBack(UiBackButton b) => _backButtons.Remove(b);

    /// <summary>A pointer moved or pressed: the ring goes until a key is used again.</summary>
    internal void PointerUsed() => _ringWanted = false;

    internal void Update()
    {
        var input = _world.Input;
        _reading = !_world.Platform.CursorLocked && _claims.Count == 0;
        if (!_reading)
        {
            _input.Skip(input);
            _pointerKnown = false;
            return;
        }
        FollowPointer(input);
        _settling = false;
        _input.Read(input, _world.Time.UnscaledDeltaTime);
        if (_ringWanted) KeepFocusUsable();
        if (_input.Back) GoBack(input);
        else if (_input.Press) PressFocused(input);
        else if (_input.Tab != 0) TabTo(_input.Tab, input);
        else if (_input.Step != NavDirection.None) StepTo(_input.Step);
    }

    /// <summary>A moved pointer hides the ring; the jump of a cursor just let go by play does not count.</summary>
    void FollowPointer(InputState input)
    {
        var p = input.PointerPosition;
        if (_pointerKnown && p != _pointer) PointerUsed();
        _pointer = p;
        _pointerKnown = true;
    }

    bool ShowRing()
    {
        if (_ringWanted) return false;
        _ringWanted = true;
        KeepFocusUsable();
        return true;
    }

    void StepTo(NavDirection d)
    {
        if (ShowRing() || _focus is null) return;
        if (_current.IsSlider && (d is NavDirection.Left or NavDirection.Right) && _focus.GetComponent<UiSlider>() is { } slider)
        {
            float step = (slider.Max - slider.Min) * SliderStep;
            slider.Value += d == NavDirection.Right ? step : -step;
            return;
        }
        var all = _targets.FindAll();
        int next = FocusOrder.Nearest(all, _current.Rect, d, _focus);
        if (next >= 0) SetFocus(all[next]);
    }

    void TabTo(int direction, InputState input)
    {
        bool revealed = ShowRing();
        // With nothing to focus the key is left to the game.
        if (_focus is null) return;
        input.ConsumeKey(Key.Tab);
        if (revealed) return;
        var all = _targets.FindAll();
        if (all.Count == 0) return;
        FocusOrder.SortReadingOrder(all);
        int at = -1;
        for (int i = 0; i < all.Count && at < 0; i++)
            if (all[i].Control == _focus) at = i;
        int next = at < 0 ? 0 : (at + direction + all.Count) % all.Count;
        SetFocus(all[next]);
    }

    void PressFocused(InputState input)
    {
        bool revealed = ShowRing();
        if (_focus is null) return;
        for (int i = 0; i < NavigationInput.PressKeys.Length; i++) input.ConsumeKey(NavigationInput.PressKeys[i]);
        input.ConsumeGamepadButton(NavigationInput.PressButton);
        if (revealed || _current.IsSlider) return;
        Tap(_current.PressPoint);
    }

    void GoBack(InputState input)
    {
        for (int i = _backButtons.Count - 1; i >= 0; i--)
        {
            if (!_targets.TryGet(_backButtons[i].GameObject, out var target) || target.IsSlider) continue;
            input.ConsumeKey(NavigationInput.BackKey);
            input.ConsumeGamepadButton(NavigationInput.BackButton);
            Tap(target.PressPoint);
            return;
        }
    }

    void Tap(Vector2 at)
    {
        _ui.Tap(PointerId, at);
        // A screen the press opened sets itself up during this frame: focus finds its place in it
        // next frame, and meanwhile the ring is not drawn over what may now cover it.
        _settling = true;
    }

    /// <summary>Keeps focus on a usable control: the current one, else the last usable one of the
    /// history, else the first in reading order.</summary>
    void KeepFocusUsable()
    {
        if (_focus is not null && _targets.TryGet(_focus, out _current)) return;
        if (_focus is { IsDestroyed: false } lost) Remember(lost);
        _focus = null;
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            var earlier = _history[i];
            if (earlier.IsDestroyed)
            {
                _history.RemoveAt(i);
                continue;
            }
            if (!_targets.TryGet(earlier, out var target)) continue;
            _history.RemoveAt(i);
            SetFocus(target);
            return;
        }
        var all = _targets.FindAll();
        if (all.Count == 0) return;
        FocusOrder.SortReadingOrder(all);
        SetFocus(all[0]);
    }

    void Remember(GameObject o)
    {
        _history.Remove(o);
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(o);
    }

    void SetFocus(FocusTarget target)
    {
        _focus = target.Control;
        _current = target;
    }
}
