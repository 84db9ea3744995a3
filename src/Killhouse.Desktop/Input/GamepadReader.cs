using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Desktop.Input;

/// <summary>Writes a gamepad into the engine's input snapshot, where play and the menus both read
/// it: sticks and triggers through the dead zones, every button as it is; a pad that is gone
/// leaves nothing held.</summary>
public static class GamepadReader
{
    static readonly GamepadButton[] Buttons = [.. Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unused)];

    public static void Read(IPhysicalGamepad pad, InputState input)
    {
        bool connected = pad.IsAvailable;
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.GamepadLeftStick = input.GamepadRightStick = Vector2.Zero;
            input.GamepadLeftTrigger = input.GamepadRightTrigger = 0f;
            foreach (var b in Buttons) input.SetGamepadButton(b, false);
            return;
        }
        input.GamepadLeftStick = GamepadDeadZone.ApplyStick(pad.LeftStick);
        input.GamepadRightStick = GamepadDeadZone.ApplyStick(pad.RightStick);
        input.GamepadLeftTrigger = GamepadDeadZone.ApplyTrigger(pad.LeftTrigger);
        input.GamepadRightTrigger = GamepadDeadZone.ApplyTrigger(pad.RightTrigger);
        foreach (var b in Buttons) input.SetGamepadButton(b, pad.IsButtonDown(b));
    }
}
