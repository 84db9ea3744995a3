using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The on-screen buttons the player reads, by what they do.</summary>
public enum OnScreenButton { Fire, Aim, Jump, Crouch, Reload, SwitchWeapon, Sprint, Grenade, Melee }

/// <summary>
/// What the on-screen controls (touch, or the mouse on a free cursor) ask of the player: the stick,
/// dragged look, held buttons and presses not yet read. One per world; the controls write, the
/// player reads once a frame.
/// </summary>
public sealed class OnScreenInput
{
    readonly int[] _held = new int[Enum.GetValues<OnScreenButton>().Length];
    readonly int[] _presses = new int[Enum.GetValues<OnScreenButton>().Length];
    readonly bool[] _toggled = new bool[Enum.GetValues<OnScreenButton>().Length];
    Vector2 _look;

    /// <summary>Stick position, each axis -1..1 (Y forward).</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Adds look-pad movement in canvas pixels.</summary>
    public void AddLook(Vector2 canvasPixels) => _look += canvasPixels;

    /// <summary>The look movement since the last read, and clears it.</summary>
    public Vector2 TakeLook()
    {
        var l = _look;
        _look = Vector2.Zero;
        return l;
    }

    /// <summary>A button went down; several controls (two fire buttons) may hold one.</summary>
    public void Press(OnScreenButton b)
    {
        _held[(int)b]++;
        _presses[(int)b]++;
        _toggled[(int)b] = !_toggled[(int)b];
    }

    public void Release(OnScreenButton b)
    {
        if (_held[(int)b] > 0) _held[(int)b]--;
    }

    public bool IsHeld(OnScreenButton b) => _held[(int)b] > 0;

    /// <summary>Toggle state: flips at each press (aim, crouch and sprint latch on touch screens).</summary>
    public bool IsToggledOn(OnScreenButton b) => _toggled[(int)b];

    public void SetToggle(OnScreenButton b, bool on) => _toggled[(int)b] = on;

    /// <summary>Whether the button was pressed since the last read, and forgets it.</summary>
    public bool TakePress(OnScreenButton b)
    {
        if (_presses[(int)b] == 0) return false;
        _presses[(int)b] = 0;
        return true;
    }

    /// <summary>Lets go of everything, latched toggles too (the controls were hidden or switched off).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_presses);
        Array.Clear(_toggled);
        Stick = Vector2.Zero;
        _look = Vector2.Zero;
    }

    public void Read(float sensitivity, bool invertY, PlayerCommands c)
    {
        c.Move += Stick;
        var look = TakeLook() * (LookSensitivity.TouchDegreesPerPixel * sensitivity);
        c.LookDegrees += new Vector2(look.X, invertY ? -look.Y : look.Y);
        bool firePressed = TakePress(OnScreenButton.Fire);
        c.Fire |= IsHeld(OnScreenButton.Fire) || firePressed;
        c.FirePressed |= firePressed;
        c.Aim |= IsToggledOn(OnScreenButton.Aim);
        c.Sprint |= IsToggledOn(OnScreenButton.Sprint);
        c.JumpPressed |= TakePress(OnScreenButton.Jump);
        c.CrouchToggled |= TakePress(OnScreenButton.Crouch);
        c.ReloadPressed |= TakePress(OnScreenButton.Reload);
        if (TakePress(OnScreenButton.SwitchWeapon)) c.CycleWeapon = 1;
        c.GrenadePressed |= TakePress(OnScreenButton.Grenade);
        c.MeleePressed |= TakePress(OnScreenButton.Melee);
        TakePress(OnScreenButton.Aim);
        TakePress(OnScreenButton.Sprint);
    }

    public static OnScreenInput Of(World world) => world.Services.GetOrAdd(static () => new OnScreenInput());
}
