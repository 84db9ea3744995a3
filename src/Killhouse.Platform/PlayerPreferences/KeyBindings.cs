/*
 * Holds one input per action in an array indexed by the action's enum value, filled from
 * DefaultFor on construction. Constructor, reset and callers all write through the indexer, which
 * validates, stores and then raises Changed, the event PlayerSettings forwards. Nothing stops two
 * actions from sharing an input.
 */
using Killhouse.Engine.Input;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>
/// Which key or button drives each action. The defaults are the keys the kits read, so a host
/// that rebinds translates the bound input into the default one (see <see cref="DefaultFor"/>).
/// </summary>
public sealed class KeyBindings
{
    static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    /// <summary>
    /// Indexing by cast works only while InputAction's values run from 0 without gaps.
    /// </summary>
    readonly InputBinding[] _bound = new InputBinding[AllActions.Length];

    public KeyBindings() => ResetToDefaults();

    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Raised after a binding changed, with the action.</summary>
    public event Action<InputAction>? Changed;

    public InputBinding this[InputAction action]
    {
        get => _bound[(int)action];
        set
        {
            if (value.Key == Key.Null && !value.IsMouse) throw new ArgumentException("a binding needs a key or a mouse button", nameof(value));
            // An equal value raises nothing, so a reset reports only the actions that really
            // differ.
            if (_bound[(int)action] == value) return;
            _bound[(int)action] = value;
            // Raised after the store, because handlers such as the settings store read the
            // bindings back.
            Changed?.Invoke(action);
        }
    }

    public void ResetToDefaults()
    {
        foreach (var a in AllActions) this[a] = DefaultFor(a);
    }

    /// <summary>
    /// Weapon slots count up from Key.One, so Weapon3 gets Key.One + 2; both enums must keep these
    /// members consecutive. A new action without an arm here throws, even from the constructor.
    /// </summary>
    public static InputBinding DefaultFor(InputAction action) => action switch
    {
        InputAction.Fire => InputBinding.OfMouse(MouseButton.Left),
        InputAction.Aim => InputBinding.OfMouse(MouseButton.Right),
        InputAction.Jump => InputBinding.OfKey(Key.Space),
        InputAction.Crouch => InputBinding.OfKey(Key.C),
        InputAction.Reload => InputBinding.OfKey(Key.R),
        InputAction.Sprint => InputBinding.OfKey(Key.LeftShift),
        InputAction.Switch => InputBinding.OfKey(Key.Q),
        InputAction.Grenade => InputBinding.OfKey(Key.G),
        InputAction.Melee => InputBinding.OfKey(Key.V),
        InputAction.Pause => InputBinding.OfKey(Key.Escape),
        InputAction.Settings => InputBinding.OfKey(Key.F2),
        InputAction.Forward => InputBinding.OfKey(Key.W),
        InputAction.Back => InputBinding.OfKey(Key.S),
        InputAction.Left => InputBinding.OfKey(Key.A),
        InputAction.Right => InputBinding.OfKey(Key.D),
        >= InputAction.Weapon1 and <= InputAction.Weapon6 => InputBinding.OfKey(Key.One + (action - InputAction.Weapon1)),
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };
}
