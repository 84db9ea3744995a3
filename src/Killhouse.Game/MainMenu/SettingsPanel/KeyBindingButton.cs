using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>
/// Shows the key of one action; a click waits for the next key or mouse button and binds it.
/// Escape cancels the wait (except for the pause action, which Escape may drive). A binding that
/// another action held is handed that action's old one, so no two actions share an input. While
/// it waits, the menus' keys are its own; the key that pressed the button is not the one bound.
/// </summary>
internal sealed class KeyBindingButton : Component
{
    InputBinding _shown;
    bool _shownWaiting;
    bool _hasShown;
    long _waitingSince;

    public PlayerSettings? Settings { get; set; }
    public InputAction Action { get; set; }
    public UiButton? Button { get; set; }
    public UiText? Label { get; set; }

    /// <summary>True while the button waits for the input to bind.</summary>
    public bool Waiting { get; private set; }

    protected override void OnCreate() => Button?.AddListener(StartWaiting);

    protected override void OnDeactivate() => StopWaiting();

    protected override void OnDestroyed() => StopWaiting();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Settings is null) return;
        if (Waiting && World.Time.FrameCount > _waitingSince) Capture(Settings.Bindings);
        Show(Settings.Bindings[Action]);
    }

    void StartWaiting()
    {
        Waiting = true;
        _waitingSince = World.Time.FrameCount;
        World.Ui.Navigator.ClaimKeys(this);
    }

    void StopWaiting()
    {
        Waiting = false;
        World.Ui.Navigator.ReleaseKeys(this);
    }

    void Capture(KeyBindings bindings)
    {
        // The device's own input: with a rebinding in force the game's input shows the translated key.
        if (!BindingCapture.TryGetPressed(World, out var pressed)) return;
        if (pressed == InputBinding.OfKey(Key.Escape) && Action != InputAction.Pause)
        {
            StopWaiting();
            return;
        }
        Bind(bindings, pressed);
    }

    /// <summary>Binds the input to this action, giving its old binding to any action that had it.</summary>
    public void Bind(KeyBindings bindings, InputBinding binding)
    {
        StopWaiting();
        var old = bindings[Action];
        foreach (var other in KeyBindings.Actions)
            if (other != Action && bindings[other] == binding) bindings[other] = old;
        bindings[Action] = binding;
    }

    void Show(InputBinding binding)
    {
        if (_hasShown && binding == _shown && Waiting == _shownWaiting) return;
        _hasShown = true;
        _shown = binding;
        _shownWaiting = Waiting;
        if (Label is not null) Label.Text = Waiting ? "PRESS A KEY" : BindingLabel.Of(binding);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Button = map.Remap(Button);
        Label = map.Remap(Label);
    }
}
