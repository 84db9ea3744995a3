using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Gamepad bindings: left stick walks, right stick looks, right trigger fires, left trigger aims,
/// south jumps, east crouches, west reloads, north switches weapon, left stick click sprints,
/// right bumper throws a grenade, left bumper strikes.
/// </summary>
public sealed class GamepadInput
{
    const float DeadZone = 0.15f;

    bool _fireWasDown;

    public void Read(InputState input, float sensitivity, bool invertY, float dt, PlayerCommands c)
    {
        if (!input.GamepadConnected) return;
        var ls = DeadZoned(input.GamepadLeftStick);
        // Stick up is negative on most pads; walking forward is positive here.
        c.Move += new Vector2(ls.X, -ls.Y);
        var rs = DeadZoned(input.GamepadRightStick) * (LookSensitivity.StickDegreesPerSecond * sensitivity * dt);
        c.LookDegrees += new Vector2(rs.X, invertY ? rs.Y : -rs.Y);
        bool fire = input.GamepadRightTrigger > 0.5f;
        c.Fire |= fire;
        c.Aim |= input.GamepadLeftTrigger > 0.5f;
        c.FirePressed |= fire && !_fireWasDown;
        _fireWasDown = fire;
        c.JumpPressed |= input.WasGamepadButtonPressed(GamepadButton.South);
        c.CrouchToggled |= input.WasGamepadButtonPressed(GamepadButton.East);
        c.ReloadPressed |= input.WasGamepadButtonPressed(GamepadButton.West);
        if (input.WasGamepadButtonPressed(GamepadButton.North)) c.CycleWeapon = 1;
        c.Sprint |= input.IsGamepadButtonDown(GamepadButton.LeftThumb);
        c.GrenadePressed |= input.WasGamepadButtonPressed(GamepadButton.RightBumper);
        c.MeleePressed |= input.WasGamepadButtonPressed(GamepadButton.LeftBumper);
    }

    static Vector2 DeadZoned(Vector2 v)
    {
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return v / len * scaled;
    }
}
