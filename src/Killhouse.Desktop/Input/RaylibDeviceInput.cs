using System.Numerics;
using Killhouse.Engine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Killhouse.Desktop.Input;

/// <summary>Reads keyboard, mouse, wheel and the first gamepad from the window into the engine's
/// input snapshot, through the player's bindings.</summary>
public sealed class RaylibDeviceInput : IPhysicalInput
{
    const int Gamepad = 0;

    static readonly (Raylib_cs.GamepadButton From, Engine.Input.GamepadButton To)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.Input.GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Engine.Input.GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.Input.GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Engine.Input.GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.Input.GamepadButton.LeftBumper),
        (Raylib_cs.GamepadButton.RightTrigger1, Engine.Input.GamepadButton.RightBumper),
        (Raylib_cs.GamepadButton.MiddleLeft, Engine.Input.GamepadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, Engine.Input.GamepadButton.LeftThumb),
        (Raylib_cs.GamepadButton.RightThumb, Engine.Input.GamepadButton.RightThumb),
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.Input.GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Engine.Input.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.Input.GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Engine.Input.GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.Middle, Engine.Input.GamepadButton.Guide),
    ];

    readonly BindingRemapper _remapper = new();
    readonly MouseLook _look = new();

    public bool IsKeyDown(Key key)
    {
        var k = RaylibKeyMap.ToRaylib(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public bool IsMouseDown(Engine.Input.MouseButton button) => button switch
    {
        Engine.Input.MouseButton.Left => Raylib.IsMouseButtonDown(RlMouse.Left),
        Engine.Input.MouseButton.Right => Raylib.IsMouseButtonDown(RlMouse.Right),
        _ => Raylib.IsMouseButtonDown(RlMouse.Middle),
    };

    public void Read(InputState input, Platform.PlayerPreferences.KeyBindings bindings, bool cursorCaptured, Platform.PlayerPreferences.RawInput? raw = null)
    {
        _remapper.Apply(this, bindings, input, raw);
        input.MouseDelta = _look.Next(cursorCaptured, Raylib.GetMouseDelta());
        float wheel = Raylib.GetMouseWheelMove();
        input.MouseWheel = float.IsFinite(wheel) ? wheel : 0f;
        ReadGamepad(input);
    }

    static void ReadGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.GamepadLeftStick = input.GamepadRightStick = Vector2.Zero;
            input.GamepadLeftTrigger = input.GamepadRightTrigger = 0f;
            foreach (var (_, to) in PadButtons) input.SetGamepadButton(to, false);
            return;
        }
        input.GamepadLeftStick = GamepadDeadZone.ApplyStick(new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
        input.GamepadRightStick = GamepadDeadZone.ApplyStick(new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY)));
        input.GamepadLeftTrigger = GamepadDeadZone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger));
        input.GamepadRightTrigger = GamepadDeadZone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger));
        foreach (var (from, to) in PadButtons) input.SetGamepadButton(to, Raylib.IsGamepadButtonDown(Gamepad, from));
    }
}
