using Killhouse.Engine.Input;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Input;

/// <summary>
/// Writes the device's keys and buttons into the engine's input snapshot through the player's
/// bindings. The kits read each action from its default input, so a rebound action's default
/// input takes the state of the input it is bound to now; every other input passes as it is.
/// </summary>
public sealed class BindingRemapper
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    static readonly MouseButton[] AllButtons = Enum.GetValues<MouseButton>();

    readonly bool[] _keys = new bool[AllKeys.Length];
    readonly bool[] _mouse = new bool[AllButtons.Length];

    /// <summary>Writes the bound state into <paramref name="input"/>, and the device's own into
    /// <paramref name="raw"/> when given (for capturing a key to bind).</summary>
    public void Apply(IPhysicalInput device, KeyBindings bindings, InputState input, RawInput? raw = null)
    {
        for (int i = 1; i < AllKeys.Length; i++) _keys[i] = device.IsKeyDown(AllKeys[i]);
        for (int i = 0; i < AllButtons.Length; i++) _mouse[i] = device.IsMouseDown(AllButtons[i]);
        if (raw is not null)
        {
            for (int i = 1; i < AllKeys.Length; i++) raw.SetKey(AllKeys[i], _keys[i]);
            for (int i = 0; i < AllButtons.Length; i++) raw.SetMouseButton(AllButtons[i], _mouse[i]);
        }

        // Read from the device, never from the arrays being written, so swapped bindings work in any order.
        for (int i = 0; i < AllActions.Length; i++)
        {
            var action = AllActions[i];
            var target = KeyBindings.DefaultFor(action);
            var bound = bindings[action];
            if (bound == target) continue;
            bool down = IsDown(device, bound);
            if (target.Mouse is { } m) _mouse[(int)m] = down;
            else _keys[(int)target.Key] = down;
        }

        for (int i = 1; i < AllKeys.Length; i++) input.SetKey(AllKeys[i], _keys[i]);
        for (int i = 0; i < AllButtons.Length; i++) input.SetMouseButton(AllButtons[i], _mouse[i]);
    }

    static bool IsDown(IPhysicalInput device, InputBinding b) =>
        b.Mouse is { } m ? device.IsMouseDown(m) : device.IsKeyDown(b.Key);
}
