using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The desktop bindings: WASD walk, mouse look while the cursor is captured, left button fires,
/// right aims, R reload, Space jump, C crouch, left Shift sprint, 1-6 pick a weapon, Q and the
/// wheel switch weapons, G grenade, V melee. Rebinding is the host's: it hands these keys on.
/// </summary>
public static class KeyboardMouseInput
{
    public static void Read(InputState input, bool cursorCaptured, float sensitivity, bool invertY, PlayerCommands c)
    {
        var move = Vector2.Zero;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up)) move.Y += 1;
        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down)) move.Y -= 1;
        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right)) move.X += 1;
        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left)) move.X -= 1;
        c.Move += move;
        c.Sprint |= input.IsKeyDown(Key.LeftShift);
        c.JumpPressed |= input.WasKeyPressed(Key.Space);
        c.CrouchToggled |= input.WasKeyPressed(Key.C);
        c.ReloadPressed |= input.WasKeyPressed(Key.R);
        c.GrenadePressed |= input.WasKeyPressed(Key.G);
        c.MeleePressed |= input.WasKeyPressed(Key.V);
        for (int k = 0; k < 6; k++)
            if (input.WasKeyPressed(Key.One + k)) c.SelectSlot = k;
        if (input.WasKeyPressed(Key.Q) || input.MouseWheel > 0.1f) c.CycleWeapon = 1;
        else if (input.MouseWheel < -0.1f) c.CycleWeapon = -1;
        if (!cursorCaptured) return;
        // The mouse aims and shoots only while captured: a free cursor is clicking the interface.
        var d = input.MouseDelta * (LookSensitivity.MouseDegreesPerPixel * sensitivity);
        c.LookDegrees += new Vector2(d.X, invertY ? d.Y : -d.Y);
        c.Fire |= input.IsMouseDown(MouseButton.Left);
        c.FirePressed |= input.WasMousePressed(MouseButton.Left);
        c.Aim |= input.IsMouseDown(MouseButton.Right);
    }
}
