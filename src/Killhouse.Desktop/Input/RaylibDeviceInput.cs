/*
 * Each Read polls raylib and overwrites the snapshot: keys and buttons go through the remapper,
 * which calls back into this object's IsKeyDown and IsMouseDown, then mouse look, wheel and
 * gamepad follow.
 */
using Killhouse.Engine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Killhouse.Desktop.Input;

/// <summary>Reads keyboard, mouse, wheel and the first gamepad from the window into the engine's
/// input snapshot, through the player's bindings.</summary>
public sealed class RaylibDeviceInput : IPhysicalInput
{
    readonly BindingRemapper _remapper = new();
    readonly MouseLook _look = new();
    readonly RaylibGamepad _gamepad = new();

    public bool IsKeyDown(Key key)
    {
        var k = RaylibKeyMap.ToRaylib(key);
        // A key without a raylib counterpart maps to Null and reads as up, without asking raylib.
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
        // Needed on every read, captured or not: MouseLook compares with the previous call to drop
        // the first delta after a capture.
        input.MouseDelta = _look.Next(cursorCaptured, Raylib.GetMouseDelta());
        float wheel = Raylib.GetMouseWheelMove();
        input.MouseWheel = float.IsFinite(wheel) ? wheel : 0f;
        GamepadReader.Read(_gamepad, input);
    }
}
