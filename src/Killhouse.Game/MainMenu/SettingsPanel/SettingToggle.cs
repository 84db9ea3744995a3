using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>An on/off button for a player setting: a click flips it, and the label follows the
/// setting even when it changes elsewhere (F11 for fullscreen).</summary>
internal sealed class SettingToggle : Component
{
    bool? _shown;

    public UiButton? Button { get; set; }
    public UiImage? Background { get; set; }
    public UiText? Label { get; set; }
    public Func<bool> Get { get; set; } = () => false;
    public Action<bool> Set { get; set; } = _ => { };

    protected override void OnCreate() => Button?.AddListener(() => Set(!Get()));

    protected override void OnActivate() => Sync();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Sync();

    void Sync()
    {
        bool on = Get();
        if (on == _shown) return;
        _shown = on;
        if (Label is not null) Label.Text = on ? "ON" : "OFF";
        if (Background is not null) Background.Color = on ? UiTheme.Good : UiTheme.ButtonSecondary;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Button = map.Remap(Button);
        Background = map.Remap(Background);
        Label = map.Remap(Label);
    }
}
