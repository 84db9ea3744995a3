/*
 * Works the settings panel as a player would, by clicks, slider moves and key presses, and
 * compares the stored PlayerSettings and key bindings with what the panel shows. Most tests start
 * from OpenSettings; the key tests then open the keys tab, click a binding button to make it wait,
 * and press the key to bind. Labels are usually read after a further frame, since the panel
 * follows the settings as frames run.
 */
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Tests.Game.MainMenu.SettingsPanel;

[Collection("Statics")]
public class SettingsPanelTests
{
    /// <summary>
    /// The caller owns the harness returned here and must dispose it, hence the using at each call.
    /// </summary>
    static MenuHarness OpenSettings()
    {
        var m = new MenuHarness();
        m.Click("Sett");
        return m;
    }

    [Fact]
    public void Sliders_write_the_players_settings_and_follow_changes_made_elsewhere()
    {
        using var m = OpenSettings();
        var settings = PlayerSettings.Of(m.World);
        var fov = m.Object("FieldOfView").GetComponent<UiSlider>()!;
        // The field of view is kept whole: 90.4 is stored as 90, not merely shown so. The volume
        // below keeps its fraction and is shown as a percentage, 0.25 as "25".
        m.Host.SetSlider(fov, 90.4f);
        Assert.Equal(90f, settings.FieldOfView);
        Assert.Equal("90", m.Text("FieldOfViewValue"));

        m.Host.SetSlider(m.Object("MusicVolume").GetComponent<UiSlider>()!, 0.25f);
        Assert.Equal(0.25f, settings.MusicVolume);
        Assert.Equal("25", m.Text("MusicVolumeValue"));

        // The setting is changed behind the panel's back; one frame is enough for the slider and
        // its label to take it over.
        settings.MouseSensitivity = 2.5f;
        m.Host.RunFrame();
        Assert.Equal(2.5f, m.Object("MouseSensitivity").GetComponent<UiSlider>()!.Value);
        Assert.Equal("2.50", m.Text("MouseSensitivityValue"));
    }

    [Fact]
    public void A_value_beyond_the_sliders_range_is_kept_until_the_player_moves_it()
    {
        using var m = new MenuHarness(w => PlayerSettings.Of(w).MouseSensitivity = 8f);
        m.Click("Sett");
        // The frames give the panel time to bring its slider in line with the setting. A slider
        // limited to its range must not write that limit back over the stored 8.
        m.Host.Frames(2);
        Assert.Equal(8f, PlayerSettings.Of(m.World).MouseSensitivity);
    }

    [Theory]
    [InlineData("InvertY")]
    [InlineData("TouchControls")]
    [InlineData("Fullscreen")]
    [InlineData("Vsync")]
    [InlineData("ShowFrameRate")]
    public void A_toggle_flips_its_setting_and_shows_it(string toggle)
    {
        using var m = OpenSettings();
        var settings = PlayerSettings.Of(m.World);
        // Reads the setting afresh at each call. ShowFrameRate is the fallback arm, so a new row
        // in the theory needs its own arm here, or it would be compared with the frame rate's
        // setting.
        bool Read() => toggle switch
        {
            "InvertY" => settings.InvertY,
            "TouchControls" => settings.TouchControlsShown,
            "Fullscreen" => settings.Fullscreen,
            "Vsync" => settings.Vsync,
            _ => settings.ShowFrameRate,
        };
        // The starting value is read instead of assumed, so the test holds whether a setting
        // starts on or off.
        bool before = Read();
        Assert.Equal(before ? "ON" : "OFF", m.Text($"{toggle}/Label"));
        m.Click(toggle);
        m.Host.RunFrame();
        Assert.Equal(!before, Read());
        Assert.Equal(!before ? "ON" : "OFF", m.Text($"{toggle}/Label"));
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_a_clash_swaps_the_two()
    {
        using var m = OpenSettings();
        var bindings = PlayerSettings.Of(m.World).Bindings;
        m.Click("KeysTab");
        m.Click("BindJump");
        m.Host.RunFrame();
        Assert.Equal("PRESS A KEY", m.Text("BindJump/Label"));

        m.Host.HoldKey(Key.C, 0.05);
        m.Host.RunFrame();
        // C belonged to Crouch, so Jump takes C and Crouch receives Jump's old Space; neither
        // action is left without a key, and both labels change.
        Assert.Equal(InputBinding.OfKey(Key.C), bindings[InputAction.Jump]);
        Assert.Equal(InputBinding.OfKey(Key.Space), bindings[InputAction.Crouch]);
        Assert.Equal("C", m.Text("BindJump/Label"));
        Assert.Equal("SPACE", m.Text("BindCrouch/Label"));

        m.Click("ResetKeys");
        m.Host.RunFrame();
        Assert.Equal(InputBinding.OfKey(Key.Space), bindings[InputAction.Jump]);
        Assert.Equal("SPACE", m.Text("BindJump/Label"));
    }

    [Fact]
    public void Escape_cancels_a_rebind()
    {
        using var m = OpenSettings();
        var bindings = PlayerSettings.Of(m.World).Bindings;
        m.Click("KeysTab");
        m.Click("BindReload");
        m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();
        Assert.Equal(InputBinding.OfKey(Key.R), bindings[InputAction.Reload]);
        Assert.Equal("R", m.Text("BindReload/Label"));
    }

    /// <summary>
    /// These keys also work the menu itself, by moving the focus or pressing the focused button.
    /// Space is Jump's key already, so that row shows that binding the same key ends the wait and
    /// does not press the button again.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, "DOWN")]
    [InlineData(Key.Space, "SPACE")]
    [InlineData(Key.Enter, "ENTER")]
    public void Pressed_by_the_keyboard_a_key_button_binds_the_next_key_and_the_menus_keys_wait_meanwhile(Key next, string label)
    {
        using var m = OpenSettings();
        // The device's own keys as the desktop keeps them beside the game's snapshot.
        var raw = new RawInput();
        m.World.Services.Set(raw);
        var bindings = PlayerSettings.Of(m.World).Bindings;
        // Gives a press one frame and the release another, on the raw device and the game's input
        // alike. EndFrame comes after RunFrame, so the raw change is still there for the frame
        // that has to see it.
        void Tap(Key key)
        {
            foreach (bool down in new[] { true, false })
            {
                raw.SetKey(key, down);
                m.World.Input.SetKey(key, down);
                m.Host.RunFrame();
                raw.EndFrame();
            }
        }
        m.Click("KeysTab");
        Tap(Key.Tab);
        // The limit of 60 taps keeps a button that cannot be reached from hanging the test; the
        // assertion below then reports where the focus ended.
        for (int i = 0; i < 60 && m.World.Ui.Navigator.Focused?.Name != "BindJump"; i++) Tap(Key.Tab);
        Assert.Equal("BindJump", m.World.Ui.Navigator.Focused?.Name);

        Tap(Key.Enter);
        Assert.Equal("PRESS A KEY", m.Text("BindJump/Label"));
        // The Enter that started the wait, press and release both, must not be taken as the new
        // key, so Jump still has Space here.
        Assert.Equal(InputBinding.OfKey(Key.Space), bindings[InputAction.Jump]);

        Tap(next);
        Assert.Equal(InputBinding.OfKey(next), bindings[InputAction.Jump]);
        Assert.Equal(label, m.Text("BindJump/Label"));
        Assert.Equal("BindJump", m.World.Ui.Navigator.Focused?.Name);

        // The wait is over: the keys are the menu's again.
        Tap(Key.Escape);
        Assert.False(m.IsActive("SettingPanal"));
    }

    /// <summary>
    /// Escape normally closes this panel, but during a wait it is spent on the cancelling: R stays
    /// bound and the panel stays open.
    /// </summary>
    [Fact]
    public void Escape_while_waiting_cancels_the_rebind_and_leaves_the_panel_open()
    {
        using var m = OpenSettings();
        m.Click("KeysTab");
        m.Click("BindReload");
        m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();

        Assert.Equal("R", m.Text("BindReload/Label"));
        Assert.True(m.IsActive("SettingPanal"));
    }

    [Fact]
    public void Music_On_and_Off_are_on_the_settings_panel()
    {
        using var m = OpenSettings();
        m.Click("Off");
        Assert.False(m.Menu.SD!.IsPlaying);
        m.Click("On");
        Assert.True(m.Menu.SD.IsPlaying);
        Assert.Same(m.Object("On"), m.Menu.On);
    }
}
