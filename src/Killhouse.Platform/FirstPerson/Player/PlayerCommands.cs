using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What the player asks for in one frame, whatever the device: keyboard and mouse, a gamepad,
/// the touch controls or the test bot all write here, and the player reads only this.
/// Held inputs are levels; the *Pressed ones are edges that last one frame.
/// </summary>
public sealed class PlayerCommands
{
    /// <summary>Walk direction: X right, Y forward; length at most 1.</summary>
    public Vector2 Move;

    /// <summary>Turn this frame in degrees: X yaw to the right, Y pitch up.</summary>
    public Vector2 LookDegrees;

    public bool Fire;
    public bool FirePressed;
    public bool Aim;
    public bool Sprint;
    public bool JumpPressed;
    public bool CrouchToggled;
    public bool ReloadPressed;
    public bool GrenadePressed;
    public bool MeleePressed;

    /// <summary>+1 next weapon, -1 previous, 0 none.</summary>
    public int CycleWeapon;

    /// <summary>Slot asked for by number key, or -1.</summary>
    public int SelectSlot = -1;

    public void Clear()
    {
        Move = Vector2.Zero;
        LookDegrees = Vector2.Zero;
        Fire = FirePressed = Aim = Sprint = JumpPressed = CrouchToggled = ReloadPressed = GrenadePressed = MeleePressed = false;
        CycleWeapon = 0;
        SelectSlot = -1;
    }

    /// <summary>Clamps the walk vector to unit length after several sources added to it.</summary>
    public void Normalize()
    {
        if (Move.LengthSquared() > 1f) Move = Vector2.Normalize(Move);
    }
}
