using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Desktop.Input;

/// <summary>The first gamepad as the device reports it: sticks and triggers raw (triggers from -1
/// released to 1 pulled, stick up negative), buttons by the engine's names.</summary>
public interface IPhysicalGamepad
{
    bool IsAvailable { get; }
    Vector2 LeftStick { get; }
    Vector2 RightStick { get; }
    float LeftTrigger { get; }
    float RightTrigger { get; }
    bool IsButtonDown(GamepadButton button);
}
