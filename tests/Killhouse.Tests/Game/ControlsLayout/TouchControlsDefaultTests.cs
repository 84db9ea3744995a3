/*
 * Covers the setting that shows or hides the touch controls, using the full mission and menu
 * harnesses. When hidden, the overlay stays active and only its UiGroup turns invisible, so its
 * objects can still be found and the saved layout is untouched. The layout editor shows its
 * controls regardless of the setting. The harness callbacks set the preferences up on the world
 * before the test acts on it.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Mission;
using Killhouse.Platform.PlayerPreferences;
using Killhouse.Platform.TouchControls;
using Killhouse.Tests.Game.MainMenu;
using Killhouse.Tests.Game.Mission;

namespace Killhouse.Tests.Game.ControlsLayout;

/// <summary>The touch controls hidden by a desktop's default: in the scene still, the saved layout
/// untouched, shown in the editor, and back on when the player says so.</summary>
[Collection("Statics")]
public sealed class TouchControlsDefaultTests
{
    /// <summary>
    /// Takes the saved floats outside the "settings." prefix as raw bits, so that the later
    /// comparison is exact and a changed preference does not count as a layout change.
    /// </summary>
    static Dictionary<string, int> LayoutBits(World world) =>
        world.Prefs.Snapshot().Floats.Where(kv => !kv.Key.StartsWith("settings.", StringComparison.Ordinal))
            .ToDictionary(kv => kv.Key, kv => BitConverter.SingleToInt32Bits(kv.Value));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hidden_by_default_the_controls_stay_in_the_scene_and_nothing_saved_about_the_layout_changes(bool savedLayout)
    {
        Dictionary<string, int>? before = null;
        using var m = new MissionHarness(2, w =>
        {
            PlayerSettings.Of(w).TouchControlsByDefault = false;
            if (savedLayout)
            {
                var store = new LayoutStore(w.Prefs);
                // The fractional coordinates would expose any rounding or rewriting of the saved
                // position.
                store.SaveCustomPosition(3, new System.Numerics.Vector3(900.25f, 140.5f, 0));
                store.SaveCustomOpacity(1, 0.4f);
                store.SaveCustomSize(5, 1.3f);
                store.MarkDefaultsRecorded();
            }
            // Taken after seeding, so the comparison covers only what the running mission writes.
            before = LayoutBits(w);
        });
        m.Host.RunSeconds(2);
        // Pausing and resuming is included because the mission's commands switch panels, which
        // could show the overlay again or write to the layout.
        m.Manager.Game_Function(MissionCommands.Pause);
        m.Host.RunFrame();
        m.Manager.Game_Function(MissionCommands.Resume);
        m.Host.RunSeconds(1);

        var overlay = m.Object("cfPanel");
        // Active but not visible is the point: deactivating the panel would also make
        // ActiveInHierarchy false.
        Assert.True(overlay.ActiveInHierarchy);
        Assert.False(overlay.GetComponent<UiGroup>()!.Visible);
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            Assert.NotNull(m.Object("cfPanel/" + TouchControlLayout.NameOf(k)));
        Assert.Equal(before, LayoutBits(m.World));
        // A default is not a choice by the player, so the key must stay absent. Storing it would
        // pin the setting.
        Assert.False(m.World.Prefs.HasKey(PlayerSettingsKeys.TouchControlsShown));
    }

    [Fact]
    public void The_layout_editor_shows_the_controls_whatever_the_setting()
    {
        // This sets the player's own choice and not the default, the stronger of the two ways to
        // hide the controls.
        using var m = new MissionHarness(2, w => PlayerSettings.Of(w).TouchControlsShown = false);
        m.Host.RunSeconds(1);
        m.Manager.Game_Function(MissionCommands.Setting);
        m.Host.RunFrame();

        var editorControls = m.Object("EditorControls");
        Assert.True(UiSystem.IsShown(editorControls));
        // The control's name is passed as the message, so a failure tells which one is hidden.
        foreach (var control in editorControls.Children) Assert.True(UiSystem.IsShown(control), control.Name);
    }

    [Fact]
    public void Turned_on_in_the_settings_they_are_saved_on()
    {
        using var m = new MenuHarness(w => PlayerSettings.Of(w).TouchControlsByDefault = false);
        m.Click("Sett");
        m.Host.RunFrame();
        // OFF comes from the default alone, as nothing has been saved yet.
        Assert.Equal("OFF", m.Text("TouchControls/Label"));

        m.Click("TouchControls");
        m.Host.RunFrame();

        Assert.Equal("ON", m.Text("TouchControls/Label"));
        // The click stores 1 under the key, and that saved choice now outweighs the default, which
        // is still false.
        Assert.Equal(1, m.Int(PlayerSettingsKeys.TouchControlsShown));
        Assert.True(PlayerSettings.Of(m.World).TouchControlsShown);
    }
}
