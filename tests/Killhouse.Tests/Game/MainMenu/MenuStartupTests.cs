/*
 * Checks what the menu does to the save, the statics and the world while it loads, and what its
 * timed parts do afterwards. Most tests seed the preferences through the harness's callback, which
 * takes effect before the menu loads, then read keys, labels and panels back; Reload loads the
 * menu again to show what outlives a visit. Menu keeps state in statics, so the class sits in the
 * "Statics" collection, whose tests xUnit does not run in parallel with each other. The last test
 * builds its own world in place of the harness.
 */
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class MenuStartupTests
{
    [Fact]
    public void First_run_writes_the_defaults_and_opens_only_each_modes_first_level()
    {
        using var m = new MenuHarness();
        var prefs = m.World.Prefs;
        for (int level = 1; level <= ProgressKeys.LevelCount; level++)
        {
            // Levels count from 1 across the modes, so a mode's first level leaves remainder 1:
            // with ten levels to a mode, 1 and 11 do, while 10 leaves 0 and stays locked.
            bool first = level % ProgressKeys.LevelsPerMode == 1;
            Assert.Equal(first ? 1 : 0, prefs.GetInt(ProgressKeys.LevelUnlocked(level)));
            // A locked level reads 0, which an absent key could read as well, so HasKey is what
            // proves the default was really written.
            Assert.True(prefs.HasKey(ProgressKeys.LevelUnlocked(level)));
        }
        for (int mode = 1; mode <= ProgressKeys.ModeCount; mode++)
        {
            m.Send("Play");
            m.Send($"M{mode}");
            m.Host.RunFrame();
            for (int i = 1; i <= ProgressKeys.LevelsPerMode; i++)
            {
                // Turns a position on the mode's page into the level number used across modes,
                // which is also the button's name: mode 2, position 1 gives (2 - 1) * 10 + 1 = 11.
                int level = (mode - 1) * ProgressKeys.LevelsPerMode + i;
                Assert.Equal(i == 1, m.Button(level.ToString()).Interactable);
            }
            // Both pages are backed out of so that the next round's "Play" starts from the main
            // panel, which is also the panel expected after the loop.
            m.Send("LevelBack");
            m.Send("Mode_Back");
        }
        Assert.Equal(1, m.Int(ProgressKeys.WeaponNo));
        Assert.Equal(1, m.Int(ProgressKeys.TotalWeaponsInInventory));
        Assert.Equal(2000, m.Int(ProgressKeys.Upgrade));
        Assert.True(prefs.HasKey(ProgressKeys.UpgradesBought));
        Assert.Equal(0, m.Int(ProgressKeys.UpgradesBought));
        Assert.Equal(1, m.Int(ProgressKeys.GunUnlocked));
        // Cash is the exception among the defaults: its key stays absent, and the labels still
        // show "0$".
        Assert.False(prefs.HasKey(ProgressKeys.Cash));
        foreach (var label in new[] { "ctext", "c1text", "c2text", "c3text", "c4text", "c5text", "c6text" })
            Assert.Equal("0$", m.Text(label));
        Assert.True(m.IsActive("Menu_Panel"));
        Assert.False(m.IsActive("DailyCoins"));
        Assert.Equal(-1, Menu.levelnum);
        Assert.Equal(2000, Menu.UPgrade);
        Assert.Same(m.Menu, Menu.inst);
    }

    [Fact]
    public void A_first_level_is_forced_open_again_while_a_won_level_stays_open()
    {
        using var m = new MenuHarness(w =>
        {
            // Level 11 opens the second mode, so its stored 0 is overwritten with 1 at load. Level
            // 12 is not a first level and keeps its stored 1, while 13, with nothing stored, stays
            // locked.
            w.Prefs.SetInt(ProgressKeys.LevelUnlocked(11), 0);
            w.Prefs.SetInt(ProgressKeys.LevelUnlocked(12), 1);
        });
        Assert.Equal(1, m.Int(ProgressKeys.LevelUnlocked(11)));
        Assert.Equal(1, m.Int(ProgressKeys.LevelUnlocked(12)));
        m.Send("Play");
        m.Send("M2");
        m.Host.RunFrame();
        Assert.True(m.Button("12").Interactable);
        Assert.False(m.Button("13").Interactable);
    }

    /// <summary>
    /// A null stands for a save without the key. The result climbs with the cash: 2 gives 2, 4
    /// gives 3, 5 gives 4, and 6000 lifts a stored 1 to 5. A cash of 1 leaves a stored 4 alone, so
    /// low cash does not take an unlock back.
    /// </summary>
    [Theory]
    [InlineData(4, null, 3)]
    [InlineData(1, null, 1)]
    [InlineData(1, 4, 4)]
    [InlineData(2, null, 2)]
    [InlineData(5, null, 4)]
    [InlineData(6000, 1, 5)]
    public void GunUnlocked_follows_the_cash_at_menu_load(int cash, int? stored, int expected)
    {
        using var m = new MenuHarness(w =>
        {
            w.Prefs.SetInt(ProgressKeys.Cash, cash);
            if (stored is { } s) w.Prefs.SetInt(ProgressKeys.GunUnlocked, s);
        });
        Assert.Equal(expected, m.Int(ProgressKeys.GunUnlocked));
    }

    /// <summary>
    /// The flag works once: loading the menu with it set opens the modes and writes 0 back, so the
    /// reload lands on the main panel.
    /// </summary>
    [Fact]
    public void IsNext_opens_mode_selection_once()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.IsNext, 1));
        Assert.True(m.IsActive("Modes"));
        Assert.False(m.IsActive("Menu_Panel"));
        Assert.Equal(0, m.Int(ProgressKeys.IsNext));

        m.Reload();
        Assert.True(m.IsActive("Menu_Panel"));
        Assert.False(m.IsActive("Modes"));
    }

    /// <summary>
    /// A stored 1 means the music is off. On starts playback but leaves the key at 1, which is why
    /// the reload silences it again; the music source is fetched anew from m.Menu after that
    /// reload.
    /// </summary>
    [Fact]
    public void Music_off_in_the_save_stops_the_music_and_On_only_lasts_the_visit()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Music, 1));
        Assert.False(m.Menu.SD!.IsPlaying);

        m.Send("On");
        Assert.True(m.Menu.SD.IsPlaying);
        Assert.Equal(1, m.Int(ProgressKeys.Music));

        m.Reload();
        Assert.False(m.Menu.SD!.IsPlaying);
    }

    /// <summary>
    /// An absent key counts as music on. Off stops the playback without creating the key, so the
    /// choice is not carried into the save.
    /// </summary>
    [Fact]
    public void The_music_plays_when_the_save_has_no_music_key_and_Off_stops_it_unsaved()
    {
        using var m = new MenuHarness();
        Assert.True(m.Menu.SD!.IsPlaying);
        Assert.True(m.Menu.SD.Loop);
        m.Send("Off");
        Assert.False(m.Menu.SD.IsPlaying);
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.Music));
    }

    [Fact]
    public void The_menu_restores_time_audio_and_cursor_left_by_the_mission()
    {
        using var m = new MenuHarness();
        // These are set after the first load, as a paused mission would leave them, so the values
        // checked below can only come from the menu's second start.
        m.World.Time.TimeScale = 0;
        m.World.Audio.Paused = true;
        m.World.Platform.CursorVisible = false;
        m.World.Platform.CursorLocked = true;

        m.Reload();
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.World.Audio.Paused);
        Assert.True(m.World.Platform.CursorVisible);
        Assert.False(m.World.Platform.CursorLocked);
        Assert.True(m.World.Platform.KeepScreenAwake);
    }

    /// <summary>
    /// The static holds the stored number less one: 8 gives 7, and a first run, with nothing
    /// stored, gives the -1 checked in the first test.
    /// </summary>
    [Fact]
    public void Level_No_is_mirrored_one_below_before_any_choice()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.LevelNo, 8));
        Assert.Equal(7, Menu.levelnum);
    }

    [Fact]
    public void The_menu_scene_is_build_index_0()
    {
        using var m = new MenuHarness();
        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);
        Assert.Equal(0, m.World.Scenes.ActiveBuildIndex);
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void The_shop_button_shows_three_pictures_in_turn_and_holds_the_last_for_4_seconds()
    {
        using var m = new MenuHarness();
        // One round lasts 8 s: p0 from 2 to 4, p1 from 4 to 6, p2 from 6 to 10, then p0 again.
        // "scene" marks the time before the first change. The samples keep at least 0.1 s away
        // from each change, so the length of a frame does not decide the result.
        m.Menu.shopImage = ["p0", "p1", "p2"];
        var image = m.Menu.shopButton!.GetComponent<Killhouse.Engine.Ui.UiImage>()!;
        image.Picture = "scene";
        // The first frame (the menu's start) has run; pictures change 2 s after it, then every 2 s.
        var expected = new (double At, string Picture)[]
        {
            (1.9, "scene"), (2.1, "p0"), (3.9, "p0"), (4.1, "p1"), (6.1, "p2"), (9.9, "p2"), (10.1, "p0"), (12.1, "p1"),
        };
        // The table gives absolute times but RunSeconds takes a duration, so each step runs the
        // difference only: from 1.9 to 2.1 is 0.2 s.
        double now = 0;
        foreach (var (at, picture) in expected)
        {
            m.Host.RunSeconds(at - now);
            now = at;
            Assert.True(picture == image.Picture, $"at {at} s: {image.Picture}, expected {picture}");
        }
    }

    [Fact]
    public void With_no_shop_pictures_the_button_keeps_its_picture()
    {
        using var m = new MenuHarness();
        m.Menu.shopImage = [];
        var image = m.Menu.shopButton!.GetComponent<Killhouse.Engine.Ui.UiImage>()!;
        var before = image.Picture;
        // Nine seconds is longer than a full round of pictures, so the empty list is met at each
        // kind of step; the fault count is checked along with the picture.
        m.Host.RunSeconds(9);
        Assert.Equal(before, image.Picture);
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void Menu_frames_allocate_nothing_once_the_menu_is_up()
    {
        MenuHarness.ResetStatics();
        // The menu scene alone, without the parts other subsystems hang on it.
        var world = new Killhouse.Engine.World();
        world.Scenes.Registry.Register("MenuOnly", 0, w => Killhouse.Game.Scenes.MainMenu.MenuSceneBuilder.Build(w));
        world.Scenes.LoadNow("MenuOnly");
        var host = new Killhouse.Engine.Hosting.HeadlessHost(world);
        // These frames and the five after opening the shop are a warm-up: whatever is allocated
        // once, at start or on first showing a panel, must fall before the count begins.
        host.Frames(2);
        Menu.LiveInstance!.Menu_Function("Shop");
        host.Frames(5);
        // The counter covers this thread alone, so other threads cannot disturb it, but work the
        // frames handed to another thread would not be counted either. The failure message is
        // built after the difference is taken.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 90 frames");
    }
}
