/*
 * Sends command strings to GameManager.Game_Function, as the mission's buttons would, and checks
 * panels, time scale, audio, preferences and the active scene afterwards. A test builds a
 * MissionFixture, sets any preferences first, calls StartLevel and usually runs one frame before
 * the first command. Scene changes asked for by a command are checked one frame later, while panel
 * and audio changes are checked at once. Levels are saved counting from 1, but the manager's
 * levelnum counts from 0.
 */
using Killhouse.Engine.Services;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

[Collection("Statics")]
public sealed class GameManagerCommandTests
{
    /// <summary>
    /// The rows probe the edge of a mode. In mode 1, level 9 leads to 10 and stays in gameplay,
    /// while level 10 leads to 11, so the menu is loaded and IsNext becomes 1. Mode 0 stands for no
    /// saved mode, and it and mode 5 go to the menu whatever the level; the new level is saved in
    /// every case.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 6, SceneNames.Gameplay, 0)]
    [InlineData(1, 9, 10, SceneNames.Gameplay, 0)]
    [InlineData(1, 10, 11, SceneNames.Menu, 1)]
    [InlineData(2, 12, 13, SceneNames.Gameplay, 0)]
    [InlineData(4, 40, 41, SceneNames.Menu, 1)]
    [InlineData(0, 3, 4, SceneNames.Menu, 1)]
    [InlineData(5, 3, 4, SceneNames.Menu, 1)]
    public void Next_advances_the_level_and_stays_in_the_mode_or_returns_to_the_menu(int mode, int level, int savedAfter, string scene, int isNext)
    {
        var m = new MissionFixture();
        if (mode != 0) m.World.Prefs.SetInt(ProgressKeys.Mode, mode);
        m.StartLevel(level);
        m.Host.Frames(1);
        m.Manager.Game_Function("Next");
        // Read before the next frame, because the scene change comes with that frame and takes the
        // panel's state with it.
        bool loading = m.Manager.loadingPanel!.ActiveSelf;
        m.Host.Frames(1);

        Assert.Equal(savedAfter, m.World.Prefs.GetInt(ProgressKeys.LevelNo));
        Assert.Equal(level + 1, Menu.levelnum);
        Assert.Equal(scene, m.World.Scenes.ActiveName);
        Assert.Equal(isNext, m.World.Prefs.GetInt(ProgressKeys.IsNext));
        Assert.Equal(scene == SceneNames.Gameplay, loading);
        // Saved 6 means levelnum 5 in the newly started mission.
        if (scene == SceneNames.Gameplay) Assert.Equal(savedAfter - 1, m.Manager.levelnum);
    }

    /// <summary>
    /// Each delay is shorter than the two seconds after which an open settings panel stops time.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    [InlineData(1.9)]
    public void SettingBack_cancels_the_pending_stop_of_time_whenever_it_comes(double backAfter)
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        m.Manager.tutorialAnimButton!.SetActive(true);
        m.Manager.Game_Function("Setting");

        Assert.False(m.Manager.tutorialAnimButton.ActiveSelf);
        Assert.False(m.Manager.cfPanel!.ActiveSelf);
        Assert.True(m.Manager.settingPanel!.ActiveSelf);
        Assert.True(m.World.Audio.Paused);
        // Unlike Pause, Setting pauses the audio at once but leaves time running for now.
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.Manager.Player_FPS!.GetComponent<WeaponManager>()!.CrosshairVisible);

        m.Host.RunSeconds(backAfter);
        Assert.Equal(1f, m.World.Time.TimeScale);
        m.Manager.Game_Function("SettingBack");
        Assert.True(m.Manager.cfPanel.ActiveSelf);
        Assert.False(m.Manager.settingPanel.ActiveSelf);
        Assert.False(m.World.Audio.Paused);
        Assert.True(m.Manager.Player_FPS.GetComponent<WeaponManager>()!.CrosshairVisible);

        // Runs past the moment the stop was due. With a return after 0.1 s it would have come 1.9
        // s from here, so a stop that was still pending would show.
        m.Host.RunSeconds(3);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Fact]
    public void Quick_toggles_leave_time_running_and_a_later_visit_stops_it_two_seconds_after_its_own_opening()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        // The visits open at 0 s and 0.6 s, so their stops would fall at 2.0 s and 2.6 s. The
        // three seconds after the loop run from 1.2 s to 4.2 s and cover both.
        for (int visit = 0; visit < 2; visit++)
        {
            m.Manager.Game_Function("Setting");
            m.Host.RunSeconds(0.3);
            m.Manager.Game_Function("SettingBack");
            m.Host.RunSeconds(0.3);
        }
        m.Host.RunSeconds(3);
        Assert.Equal(1f, m.World.Time.TimeScale);

        m.Manager.Game_Function("Setting");
        m.Host.RunSeconds(0.5);
        m.Manager.Game_Function("SettingBack");
        m.Host.RunSeconds(0.5);
        // This visit opens 1 s after the previous one, so the old stop and the new one are due at
        // different times and can be told apart.
        m.Manager.Game_Function("Setting");
        // The first visit's stop would have come 1 s into this one.
        m.Host.RunSeconds(1.5);
        Assert.Equal(1f, m.World.Time.TimeScale);
        // Brings this visit to 2.1 s, just past its own two seconds.
        m.Host.RunSeconds(0.6);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.True(m.Manager.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void Setting_stops_time_two_seconds_later()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        m.Manager.Game_Function("Setting");
        // The samples at 1.9 s and 2.1 s bracket the two seconds without depending on the exact
        // frame.
        m.Host.RunSeconds(1.9);
        Assert.Equal(1f, m.World.Time.TimeScale);
        m.Host.RunSeconds(0.2);
        Assert.Equal(0f, m.World.Time.TimeScale);
    }

    [Fact]
    public void Pause_and_Resume_hold_and_release_time_audio_and_the_crosshair()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        var weapons = m.Manager.Player_FPS!.GetComponent<WeaponManager>()!;

        m.Manager.Game_Function("Pause");
        Assert.True(m.Manager.Pause_Panel!.ActiveSelf);
        Assert.True(m.World.Audio.Paused);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.False(weapons.CrosshairVisible);

        m.Manager.Game_Function("Resume");
        Assert.False(m.Manager.Pause_Panel.ActiveSelf);
        Assert.False(m.World.Audio.Paused);
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.True(weapons.CrosshairVisible);
    }

    [Fact]
    public void Restart_from_the_pause_panel_reloads_the_mission_with_time_running()
    {
        var m = new MissionFixture();
        m.StartLevel(4);
        m.Host.Frames(1);
        m.Manager.Game_Function("Pause");
        // Taken as a baseline, so the assert below counts only the load that Restart causes.
        int loads = m.World.Scenes.LoadCount;

        m.Manager.Game_Function("Restart");
        Assert.True(m.Manager.loadingPanel!.ActiveSelf);
        // The audio is released by the command itself, before the scene reloads.
        Assert.False(m.World.Audio.Paused);
        m.Host.Frames(1);

        Assert.Equal(loads + 1, m.World.Scenes.LoadCount);
        Assert.Equal(SceneNames.Gameplay, m.World.Scenes.ActiveName);
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.Manager.Pause_Panel!.ActiveSelf);
        Assert.Equal(3, m.Manager.levelnum);
    }

    [Fact]
    public void Menu_loads_the_menu_and_touches_nothing_else()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        m.Manager.Game_Function("Pause");
        m.Manager.Game_Function("Menu");
        // Menu leaves the 0 that Pause set, so whatever runs next has to restore the time scale
        // itself.
        Assert.Equal(0f, m.World.Time.TimeScale);
        m.Host.Frames(1);
        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_music_switch_saves_its_state_and_plays_or_stops_the_music_whatever_it_was()
    {
        var m = new MissionFixture();
        // The stored value is inverted: 1 means the music is off and 0 means it is on.
        m.World.Prefs.SetInt(ProgressKeys.Music, 1);
        m.StartLevel(1);
        m.Host.Frames(1);
        var gm = m.Manager;
        Assert.False(gm.SD!.IsPlaying);

        gm.MusicOnOff(true);
        Assert.Equal(0, m.World.Prefs.GetInt(ProgressKeys.Music));
        Assert.True(gm.SD.IsPlaying);
        // Repeating the same value shows that the argument decides the state and the call is no
        // toggle.
        gm.MusicOnOff(true);
        Assert.True(gm.SD.IsPlaying);

        gm.MusicOnOff(false);
        Assert.Equal(1, m.World.Prefs.GetInt(ProgressKeys.Music));
        Assert.False(gm.SD.IsPlaying);
        // The switch's own buttons are left as they are.
        Assert.True(gm.btnOn!.ActiveSelf);
        Assert.False(gm.btnOff!.ActiveSelf);
    }

    /// <summary>
    /// Commands match exactly: another case, a trailing space or an empty string is not recognised.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("pause")]
    [InlineData("Pause ")]
    [InlineData("Quit")]
    public void A_string_that_is_no_command_does_nothing(string command)
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        var gm = m.Manager;
        // Comparing one version number covers the whole preference store without naming keys.
        long prefsVersion = m.World.Prefs.Version;

        gm.Game_Function(command);
        m.Host.Frames(1);

        Assert.Equal(prefsVersion, m.World.Prefs.Version);
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.World.Audio.Paused);
        // The single load is the one made by StartLevel.
        Assert.Equal(1, m.World.Scenes.LoadCount);
        foreach (var panel in new[] { gm.Pause_Panel, gm.settingPanel, gm.loadingPanel, gm.Win_Panel, gm.Failed_Panel })
            Assert.False(panel!.ActiveSelf);
        Assert.True(gm.cfPanel!.ActiveSelf);
    }

    [Fact]
    public void Ads_opens_the_cross_promotion_address_from_the_settings()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Manager.Game_Function("Ads");
        var platform = (HeadlessPlatform)m.World.Platform;
        Assert.Equal([m.Settings.CrossPromotionUrl], platform.OpenedLinks);
    }

    /// <summary>
    /// The rows fail in different ways: empty, a file or script scheme, a space inside an https
    /// address, and no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://store.example.com/a b")]
    [InlineData("calc.exe")]
    public void Ads_hands_over_nothing_but_a_web_or_store_address(string address)
    {
        var m = new MissionFixture(f => f.Settings = f.Settings with { CrossPromotionUrl = address });
        m.StartLevel(1);
        m.Manager.Game_Function("Ads");
        Assert.Empty(((HeadlessPlatform)m.World.Platform).OpenedLinks);
        // The refusal is quiet: no link is opened and no fault is recorded in the world.
        Assert.Equal(0, m.World.FaultCount);
    }

    [Theory]
    [InlineData("market://details?id=com.killhouse.range")]
    [InlineData("http://example.com/x")]
    public void Store_and_web_addresses_are_openable(string address) => Assert.True(MenuLinks.IsOpenable(address));
}
