/*
 * Answers gamepad queries straight from raylib for one fixed pad, with a button table as its only
 * stored data. Map builds that table once for the type, and IsButtonDown looks each engine button
 * up in it. Axis values leave here raw; GamepadReader checks IsAvailable first and then applies
 * the dead zones.
 */
using System.Numerics;
using Raylib_cs;
using PadButton = Killhouse.Engine.Input.GamepadButton;

namespace Killhouse.Desktop.Input;

/// <summary>The window library's first gamepad, its buttons under the engine's names.</summary>
public sealed class RaylibGamepad : IPhysicalGamepad
{
    const int Gamepad = 0;

    static readonly Raylib_cs.GamepadButton[] ByButton = Map();

    public bool IsAvailable => Raylib.IsGamepadAvailable(Gamepad);
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
    public Vector2 RightStick => new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
    public float LeftTrigger => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger);
    public float RightTrigger => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger);

    public bool IsButtonDown(PadButton button)
    {
        // The unsigned cast covers both ends of the range in one test: -1 becomes 4294967295 and
        // gives Unknown, so a value outside the table reads as up instead of throwing.
        var b = (uint)button < (uint)ByButton.Length ? ByButton[(int)button] : Raylib_cs.GamepadButton.Unknown;
        return b != Raylib_cs.GamepadButton.Unknown && Raylib.IsGamepadButtonDown(Gamepad, b);
    }

    static Raylib_cs.GamepadButton[] Map()
    {
        // The length is the count of enum values, so the engine's buttons must be numbered from 0
        // without gaps for the numeric index to fit.
        var map = new Raylib_cs.GamepadButton[Enum.GetValues<PadButton>().Length];
        // Buttons given no entry below stay Unknown and read as up.
        Array.Fill(map, Raylib_cs.GamepadButton.Unknown);
        map[(int)PadButton.South] = Raylib_cs.GamepadButton.RightFaceDown;
        map[(int)PadButton.East] = Raylib_cs.GamepadButton.RightFaceRight;
        map[(int)PadButton.West] = Raylib_cs.GamepadButton.RightFaceLeft;
        map[(int)PadButton.North] = Raylib_cs.GamepadButton.RightFaceUp;
        map[(int)PadButton.LeftBumper] = Raylib_cs.GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightBumper] = Raylib_cs.GamepadButton.RightTrigger1;
        map[(int)PadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        map[(int)PadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        map[(int)PadButton.LeftThumb] = Raylib_cs.GamepadButton.LeftThumb;
        map[(int)PadButton.RightThumb] = Raylib_cs.GamepadButton.RightThumb;
        map[(int)PadButton.DpadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        map[(int)PadButton.Guide] = Raylib_cs.GamepadButton.Middle;
        return map;
    }
}
