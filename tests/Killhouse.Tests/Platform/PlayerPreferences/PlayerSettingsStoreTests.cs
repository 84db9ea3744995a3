/*
 * Covers how player settings travel to and from the saved prefs: written when a setting changes,
 * read back by PlayerSettingsStore.Load, and corrected when the stored value is unusable. Some
 * tests run a whole GameApp, one of them twice over the same data folder, while others use a bare
 * World or SavedPrefs. The touch controls need the most care, since a choice made by the player
 * must stay distinct from the host's default.
 */
using Killhouse.Engine;
using Killhouse.Engine.Input;
using Killhouse.Engine.Persistence;
using Killhouse.Game.App;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Tests.Platform.PlayerPreferences;

public class PlayerSettingsStoreTests
{
    [Fact]
    public void Changes_are_saved_under_our_keys_and_come_back_in_a_new_run()
    {
        var dir = Directory.CreateTempSubdirectory("kh-settings-").FullName;
        try
        {
            // The inner scope disposes of the first app before the second opens the same folder,
            // so the values below can only have come back from what was saved there.
            using (var app = GameApp.Create(new GameAppOptions { DataDir = dir }))
            {
                var s = PlayerSettings.Of(app.World);
                s.MouseSensitivity = 2.5f;
                s.FieldOfView = 90f;
                s.InvertY = true;
                s.MusicVolume = 0.25f;
                s.Vsync = false;
                s.TouchControlsShown = false;
                s.Bindings[InputAction.Jump] = InputBinding.OfKey(Key.F);
                s.Bindings[InputAction.Fire] = InputBinding.OfKey(Key.LeftControl);
                // Read while the app is still running: a change reaches the prefs at once and does
                // not wait for Dispose.
                Assert.Equal(90f, app.World.Prefs.GetFloat("settings.fieldOfView"));
                Assert.Equal("F", app.World.Prefs.GetString("settings.key.Jump"));
            }
            using (var again = GameApp.Create(new GameAppOptions { DataDir = dir }))
            {
                var s = PlayerSettings.Of(again.World);
                Assert.Equal(2.5f, s.MouseSensitivity);
                Assert.Equal(90f, s.FieldOfView);
                Assert.True(s.InvertY);
                Assert.Equal(0.25f, s.MusicVolume);
                Assert.False(s.Vsync);
                Assert.False(s.TouchControlsShown);
                Assert.Equal(InputBinding.OfKey(Key.F), s.Bindings[InputAction.Jump]);
                Assert.Equal(InputBinding.OfKey(Key.LeftControl), s.Bindings[InputAction.Fire]);
                // Aim was not rebound, so loading the other bindings must leave it on its default,
                // the right mouse button.
                Assert.Equal(InputBinding.OfMouse(MouseButton.Right), s.Bindings[InputAction.Aim]);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Reset_to_defaults_is_saved_too()
    {
        var world = new World();
        var s = PlayerSettingsStore.Attach(world);
        s.Bindings[InputAction.Reload] = InputBinding.OfKey(Key.T);
        s.Bindings[InputAction.Pause] = InputBinding.OfKey(Key.P);
        s.Bindings.ResetToDefaults();

        // Loading into a new object from the same prefs shows what was stored, not what s holds in
        // memory. Had the reset not been written, the prefs would still hold T and P, and fresh
        // would take those.
        var fresh = new PlayerSettings();
        PlayerSettingsStore.Load(fresh, world.Prefs);
        Assert.Equal(InputBinding.OfKey(Key.R), fresh.Bindings[InputAction.Reload]);
        Assert.Equal(InputBinding.OfKey(Key.Escape), fresh.Bindings[InputAction.Pause]);
        // A reset stores the default key's name under the binding's own key instead of removing
        // the entry.
        Assert.Equal("ESCAPE", world.Prefs.GetString("settings.key.Pause"));
    }

    /// <summary>
    /// A finite value goes to the nearer limit: a field of view of 500 gives 110 and -3 gives 50.
    /// NaN and infinity are not finite, and the settings tried with them come out at 0.9 and 0.6.
    /// </summary>
    [Theory]
    [InlineData("settings.fieldOfView", 500f, 110f)]
    [InlineData("settings.fieldOfView", -3f, 50f)]
    [InlineData("settings.mouseSensitivity", 0f, 0.05f)]
    [InlineData("settings.masterVolume", 7f, 1f)]
    [InlineData("settings.effectsVolume", float.NaN, 0.9f)]
    [InlineData("settings.aimSensitivity", float.PositiveInfinity, 0.6f)]
    public void Stored_values_out_of_range_are_brought_into_range(string key, float stored, float expected)
    {
        var prefs = new SavedPrefs();
        prefs.SetFloat(key, stored);
        var s = new PlayerSettings();
        PlayerSettingsStore.Load(s, prefs);
        // The last arm takes every key not listed, here aimSensitivity. A row for another setting
        // needs its own arm, or it would be compared with AimSensitivity.
        float actual = key switch
        {
            "settings.fieldOfView" => s.FieldOfView,
            "settings.mouseSensitivity" => s.MouseSensitivity,
            "settings.masterVolume" => s.MasterVolume,
            "settings.effectsVolume" => s.EffectsVolume,
            _ => s.AimSensitivity,
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NOT_A_KEY")]
    [InlineData("MOUSE_FOURTH")]
    [InlineData("NULL")]
    public void An_unreadable_binding_keeps_the_default(string stored)
    {
        var prefs = new SavedPrefs();
        prefs.SetString("settings.key.Crouch", stored);
        var s = new PlayerSettings();
        // Load must neither throw on such text nor clear the binding; Crouch keeps what the new
        // PlayerSettings gave it.
        PlayerSettingsStore.Load(s, prefs);
        Assert.Equal(KeyBindings.DefaultFor(InputAction.Crouch), s.Bindings[InputAction.Crouch]);
    }

    [Fact]
    public void A_script_can_set_settings_before_the_start_scene()
    {
        using var app = GameApp.Create(new GameAppOptions());
        // Written straight to the prefs after the app was created, past the PlayerSettings
        // properties, so the settings must have picked the values up by the time the start scene
        // is loaded. The touch controls are stored as a number, 0 for hidden and 1 for shown.
        app.World.Prefs.SetFloat("settings.fieldOfView", 100f);
        app.World.Prefs.SetInt("settings.touchControls", 0);
        app.LoadStartScene(null);
        Assert.Equal(100f, PlayerSettings.Of(app.World).FieldOfView);
        Assert.False(PlayerSettings.Of(app.World).TouchControlsShown);
    }

    /// <summary>The saved choice (-1: never made) and the host's default for one never made.</summary>
    [Theory]
    [InlineData(-1, true, true)]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void The_touch_controls_follow_the_players_choice_else_the_hosts_default(int saved, bool byDefault, bool shown)
    {
        var world = new World();
        // For -1 nothing is written, so the key is truly missing and Load has no choice to find.
        if (saved >= 0) world.Prefs.SetInt(PlayerSettingsKeys.TouchControlsShown, saved);
        var s = PlayerSettings.Of(world);
        s.TouchControlsByDefault = byDefault;
        PlayerSettingsStore.Attach(world);
        PlayerSettingsStore.Load(s, world.Prefs);

        Assert.Equal(shown, s.TouchControlsShown);
        // Shown alone can't tell the cases apart: a saved 1 and a default of true both show the
        // controls, but only the saved one counts as chosen.
        Assert.Equal(saved >= 0, s.TouchControlsChosen);
    }

    [Fact]
    public void A_choice_never_made_is_never_saved_and_one_made_is_saved_even_when_it_matches_the_default()
    {
        using var app = GameApp.Create(new GameAppOptions());
        var s = PlayerSettings.Of(app.World);
        s.TouchControlsByDefault = false;
        app.LoadStartScene(null);
        // Changing another setting causes a save while no touch choice exists. That save, and the
        // Load after it, must not turn the host's default into a stored choice, or a later change
        // of default would no longer reach this player.
        s.MusicVolume = 0.3f;
        PlayerSettingsStore.Load(s, app.World.Prefs);
        Assert.False(app.World.Prefs.HasKey(PlayerSettingsKeys.TouchControlsShown));

        // The value equals the default already in force, yet setting it counts as a choice. A
        // setter that skipped equal values would break this.
        s.TouchControlsShown = false;
        Assert.Equal(0, app.World.Prefs.GetInt(PlayerSettingsKeys.TouchControlsShown));
        Assert.True(app.World.Prefs.HasKey(PlayerSettingsKeys.TouchControlsShown));
    }

    [Theory]
    [InlineData("MOUSE_LEFT")]
    [InlineData("LEFT_SHIFT")]
    [InlineData("F2")]
    [InlineData("ONE")]
    [InlineData("KP_5")]
    public void Bindings_read_back_what_they_write(string text)
    {
        // Compares the bindings and not the texts: parse, write, parse again must give an equal
        // binding, whatever spelling ToString picks.
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.True(InputBinding.TryParse(b.ToString(), out var again));
        Assert.Equal(b, again);
    }

    [Fact]
    public void Default_bindings_are_the_desktop_keys()
    {
        // A new KeyBindings needs no prefs or World to hold the defaults.
        var b = new KeyBindings();
        Assert.Equal(InputBinding.OfMouse(MouseButton.Left), b[InputAction.Fire]);
        Assert.Equal(InputBinding.OfKey(Key.Space), b[InputAction.Jump]);
        Assert.Equal(InputBinding.OfKey(Key.F2), b[InputAction.Settings]);
        Assert.Equal(InputBinding.OfKey(Key.W), b[InputAction.Forward]);
        Assert.Equal(InputBinding.OfKey(Key.Six), b[InputAction.Weapon6]);
    }
}
