/*
 * Polls the button's Interactable flag every frame and repaints the colours and lock icon only
 * when it has changed. Polling lets the look follow whatever sets the flag, such as LevelUnlocked,
 * in whichever order the components start.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Shows whether a level button can be clicked: accent colour when open, grey with a lock when not.</summary>
internal sealed class LockedButtonLook : Component
{
    /// <summary>
    /// Null until the first paint, so it equals neither true nor false and the first Apply with a
    /// button paints even a locked one.
    /// </summary>
    bool? _shownOpen;

    public UiButton? Button { get; set; }
    public UiImage? Background { get; set; }
    public UiText? Label { get; set; }
    public UiText? Caption { get; set; }
    public GameObject? LockIcon { get; set; }

    protected override void OnStart() => Apply();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Apply();

    void Apply()
    {
        // Returns before _shownOpen is recorded, so a button assigned later still gets its first
        // paint.
        if (Button is null) return;
        bool open = Button.Interactable;
        if (_shownOpen == open) return;
        _shownOpen = open;
        if (Background is not null) Background.Color = open ? UiTheme.Button : UiTheme.Locked;
        if (Label is not null) Label.Color = open ? UiTheme.ButtonText : UiTheme.TextDim;
        if (Caption is not null) Caption.Color = open ? UiTheme.ButtonText : UiTheme.TextDim;
        LockIcon?.SetActive(!open);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Button = map.Remap(Button);
        Background = map.Remap(Background);
        Label = map.Remap(Label);
        Caption = map.Remap(Caption);
        LockIcon = map.Remap(LockIcon);
    }
}
