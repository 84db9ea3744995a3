using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// Shows the controls overlay only while the player's settings say so. Hidden, it is neither drawn
/// nor hit, but stays active (its layout keeps being applied); hiding lets go of every control.
/// </summary>
public sealed class TouchOverlayVisibility : Component
{
    protected override void OnActivate() => Sync();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Sync();

    protected override void OnDeactivate() => OnScreenInput.Of(World).ReleaseAll();

    void Sync()
    {
        if (GetComponent<UiGroup>() is not { } group) return;
        bool shown = PlayerSettings.Of(World).TouchControlsShown;
        if (group.Visible == shown) return;
        group.Visible = shown;
        if (shown) return;
        var buttons = new List<TouchButton>();
        GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons) b.ReleaseAll();
        var sticks = new List<TouchStick>();
        GameObject.GetComponentsInChildren(sticks);
        foreach (var s in sticks) s.Reset();
        OnScreenInput.Of(World).ReleaseAll();
    }
}
