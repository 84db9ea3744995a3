using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Engine.Ui;

/// <summary>
/// What the keys and the gamepad ask of the menus this frame: a step (arrows, D-pad or left stick,
/// repeating while held), Tab or Shift+Tab, a press (Enter, Space, the gamepad's A) or back
/// (Escape, the gamepad's B). The stick counts once it is pushed past half way along its main axis.
/// </summary>
internal sealed class NavigationInput
{
    public const float StickThreshold = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    public static readonly Key[] PressKeys = [Key.Enter, Key.KpEnter, Key.Space];
    public const GamepadButton PressButton = GamepadButton.South;
    public const Key BackKey = Key.Escape;
    public const GamepadButton BackButton = GamepadButton.East;

    NavDirection _held, _stickWas;
    float _repeatIn;

    public NavDirection Step { get; private set; }

    /// <summary>1 for Tab, -1 for Shift+Tab, else 0.</summary>
    public int Tab { get; private set; }

    public bool Press { get; private set; }
    public bool Back { get; private set; }

    public void Read(InputState input, float realStep)
    {
        Press = input.WasGamepadButtonPressed(PressButton);
        for (int i = 0; i < PressKeys.Length; i++) Press |= input.WasKeyPressed(PressKeys[i]);
        Back = input.WasKeyPressed(BackKey) || input.WasGamepadButtonPressed(BackButton);
        Tab = !input.WasKeyPressed(Key.Tab) ? 0 : input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1;
        Step = ReadStep(input, realStep);
    }

    /// <summary>Reads nothing this frame (play has the keys), keeping track of the stick so a push
    /// held from play is not taken as a new one.</summary>
    public void Skip(InputState input)
    {
        Step = NavDirection.None;
        Tab = 0;
        Press = Back = false;
        _held = NavDirection.None;
        _stickWas = StickDirection(input.GamepadLeftStick);
    }

    NavDirection ReadStep(InputState input, float realStep)
    {
        var stick = StickDirection(input.GamepadLeftStick);
        var pressed = NewlyPressed(input, stick);
        _stickWas = stick;
        if (pressed != NavDirection.None)
        {
            _held = pressed;
            _repeatIn = RepeatDelay;
            return pressed;
        }
        if (_held == NavDirection.None || !IsHeld(input, _held, stick))
        {
            _held = NavDirection.None;
            return NavDirection.None;
        }
        _repeatIn -= realStep;
        if (_repeatIn > 0) return NavDirection.None;
        _repeatIn = MathF.Max(_repeatIn + RepeatInterval, 0f);
        return _held;
    }

    NavDirection NewlyPressed(InputState input, NavDirection stick)
    {
        for (var d = NavDirection.Up; d <= NavDirection.Right; d++)
            if (input.WasKeyPressed(KeyOf(d)) || input.WasGamepadButtonPressed(PadOf(d))) return d;
        return stick != _stickWas ? stick : NavDirection.None;
    }

    static bool IsHeld(InputState input, NavDirection d, NavDirection stick) =>
        input.IsKeyDown(KeyOf(d)) || input.IsGamepadButtonDown(PadOf(d)) || stick == d;

    /// <summary>The stick's direction past the threshold; pads report up as negative.</summary>
    public static NavDirection StickDirection(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return NavDirection.None;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y))
            return v.X > StickThreshold ? NavDirection.Right : v.X < -StickThreshold ? NavDirection.Left : NavDirection.None;
        return v.Y < -StickThreshold ? NavDirection.Up : v.Y > StickThreshold ? NavDirection.Down : NavDirection.None;
    }

    static Key KeyOf(NavDirection d) => d switch
    {
        NavDirection.Up => Key.Up,
        NavDirection.Down => Key.Down,
        NavDirection.Left => Key.Left,
        _ => Key.Right,
    };

    static GamepadButton PadOf(NavDirection d) => d switch
    {
        NavDirection.Up => GamepadButton.DpadUp,
        NavDirection.Down => GamepadButton.DpadDown,
        NavDirection.Left => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };
}
