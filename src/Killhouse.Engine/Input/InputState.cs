using System.Numerics;

namespace Killhouse.Engine.Input;

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

public enum PointerPhase { Down, Move, Up }

/// <summary>One pointer change: a finger or the mouse pressed, moved or lifted, in canvas pixels
/// with the origin at the bottom-left.</summary>
public readonly record struct PointerChange(int PointerId, PointerPhase Phase, Vector2 Position);

/// <summary>
/// The input snapshot of the current frame, written by the host before the frame is stepped:
/// keys, mouse look and buttons, the wheel, a gamepad, and the queue of pointer changes that the
/// UI turns into press, release and drag events.
/// </summary>
public sealed class InputState
{
    readonly bool[] _down = new bool[Enum.GetValues<Key>().Length + 1];
    readonly bool[] _wasDown = new bool[Enum.GetValues<Key>().Length + 1];
    readonly bool[] _mouseDown = new bool[3];
    readonly bool[] _mouseWasDown = new bool[3];
    List<PointerChange> _pointerQueue = [];
    List<PointerChange> _pointerTaken = [];
    readonly bool[] _gamepadButtons = new bool[16];
    readonly bool[] _gamepadWasDown = new bool[16];
    // Keys and buttons a menu has acted on: hidden from every other reader until let go.
    readonly bool[] _keyConsumed = new bool[Enum.GetValues<Key>().Length + 1];
    readonly bool[] _gamepadConsumed = new bool[16];
    bool _anyConsumed;

    public bool IsKeyDown(Key key) => _down[(int)key] && !_keyConsumed[(int)key];
    public bool WasKeyPressed(Key key) => _down[(int)key] && !_wasDown[(int)key] && !_keyConsumed[(int)key];
    public bool WasKeyReleased(Key key) => !_down[(int)key] && _wasDown[(int)key] && !_keyConsumed[(int)key];

    /// <summary>Hides a held key from every reader after this call until it is released (its
    /// release included), so one press that a menu acted on does nothing more in play.</summary>
    public void ConsumeKey(Key key)
    {
        if (!_down[(int)key]) return;
        _keyConsumed[(int)key] = true;
        _anyConsumed = true;
    }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;

    public bool IsMouseDown(MouseButton b) => _mouseDown[(int)b];
    public bool WasMousePressed(MouseButton b) => _mouseDown[(int)b] && !_mouseWasDown[(int)b];
    public void SetMouseButton(MouseButton b, bool down) => _mouseDown[(int)b] = down;

    /// <summary>Mouse movement this frame in window pixels, for look while the cursor is captured.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel steps this frame; positive away from the player.</summary>
    public float MouseWheel { get; set; }

    /// <summary>The pointer's position in canvas pixels (origin bottom-left), when known.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool GamepadConnected { get; set; }
    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }
    public float GamepadLeftTrigger { get; set; }
    public float GamepadRightTrigger { get; set; }

    public bool IsGamepadButtonDown(GamepadButton b) => _gamepadButtons[(int)b] && !_gamepadConsumed[(int)b];
    public bool WasGamepadButtonPressed(GamepadButton b) => _gamepadButtons[(int)b] && !_gamepadWasDown[(int)b] && !_gamepadConsumed[(int)b];
    public void SetGamepadButton(GamepadButton b, bool down) => _gamepadButtons[(int)b] = down;

    /// <summary>As <see cref="ConsumeKey"/>, for a gamepad button.</summary>
    public void ConsumeGamepadButton(GamepadButton b)
    {
        if (!_gamepadButtons[(int)b]) return;
        _gamepadConsumed[(int)b] = true;
        _anyConsumed = true;
    }

    /// <summary>True when the game's own inputs (look, fire) should be ignored: a panel is open.</summary>
    public bool GameInputBlocked { get; set; }

    public void EnqueuePointer(PointerChange change) => _pointerQueue.Add(change);

    List<Action> _scriptedActions = [];
    List<Action> _actionsTaken = [];

    /// <summary>Runs an action in the next frame's input phase, as a player's input would arrive
    /// (a script setting a slider).</summary>
    public void EnqueueAction(Action action) => _scriptedActions.Add(action);

    /// <summary>Hands over the queued actions and starts a fresh queue; the caller clears the list it got.</summary>
    internal List<Action> TakeScriptedActions()
    {
        (_scriptedActions, _actionsTaken) = (_actionsTaken, _scriptedActions);
        return _actionsTaken;
    }

    /// <summary>Hands over the queued pointer changes and starts a fresh queue; the caller clears the list it got.</summary>
    internal List<PointerChange> TakePointerChanges()
    {
        (_pointerQueue, _pointerTaken) = (_pointerTaken, _pointerQueue);
        return _pointerTaken;
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_mouseDown);
        Array.Clear(_gamepadButtons);
        Array.Clear(_keyConsumed);
        Array.Clear(_gamepadConsumed);
        _anyConsumed = false;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
    }

    internal void EndFrame()
    {
        if (_anyConsumed) EndConsumption();
        Array.Copy(_down, _wasDown, _down.Length);
        Array.Copy(_mouseDown, _mouseWasDown, _mouseDown.Length);
        Array.Copy(_gamepadButtons, _gamepadWasDown, _gamepadButtons.Length);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
    }

    // A consumed key stays hidden through the frame of its release, then reads normally again.
    void EndConsumption()
    {
        bool any = false;
        for (int i = 0; i < _keyConsumed.Length; i++)
        {
            if (!_down[i]) _keyConsumed[i] = false;
            any |= _keyConsumed[i];
        }
        for (int i = 0; i < _gamepadConsumed.Length; i++)
        {
            if (!_gamepadButtons[i]) _gamepadConsumed[i] = false;
            any |= _gamepadConsumed[i];
        }
        _anyConsumed = any;
    }
}

public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftThumb, RightThumb,
    DpadUp, DpadDown, DpadLeft, DpadRight, Guide, Unused,
}
