using Killhouse.Engine;
using Killhouse.Engine.Input;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>
/// The keyboard and mouse buttons as the device reports them, before the player's bindings.
/// The engine's input snapshot shows actions through the bindings (a rebound action's default
/// key follows its new key); a settings screen that captures a key to bind reads this instead.
/// The desktop keeps it on the world; without one (headless runs) there is none.
/// </summary>
public sealed class RawInput
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] _keys = new bool[KeyCount];
    readonly bool[] _keysBefore = new bool[KeyCount];
    readonly bool[] _mouse = new bool[3];
    readonly bool[] _mouseBefore = new bool[3];

    public static RawInput? Of(World world) => world.Services.Get<RawInput>();

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool IsMouseDown(MouseButton b) => _mouse[(int)b];
    public bool WasMousePressed(MouseButton b) => _mouse[(int)b] && !_mouseBefore[(int)b];

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetMouseButton(MouseButton b, bool down) => _mouse[(int)b] = down;

    /// <summary>Called by the host after each frame, so "pressed" means pressed in that frame.</summary>
    public void EndFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_mouse, _mouseBefore, _mouse.Length);
    }
}
