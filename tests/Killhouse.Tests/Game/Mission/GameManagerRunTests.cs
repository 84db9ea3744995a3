/*
 * Follows a mission from set-up through countdown and clock to its win or failure, with the pay
 * and unlocks that come with each. A test shapes the level through the MissionFixture callback,
 * calls StartLevel, brings the mission to the wanted moment with RunToCountdown or a number of
 * frames, and then triggers an ending with KillAll or GameManager.isFail. The manager reacts to
 * either in the next frame, so a frame is run before the results are read. The figures score,
 * HeadSho and isFail are static and cleared by set-up, so a test sets them after StartLevel. The
 * fixture's arrays are indexed from 0, so entry 5 belongs to level 6.
 */
using Killhouse.Engine.Hosting;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

[Collection("Statics")]
public sealed class GameManagerRunTests
{
    /// <summary>
    /// Ten levels share an environment, so the index is (level - 1) / 10 in whole numbers: level 10
    /// gives 0, level 11 gives 1 and level 25 gives 24 / 10 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(25, 2)]
    [InlineData(40, 3)]
    public void Set_up_activates_the_levels_environment_and_content_and_places_the_player(int level, int envIndex)
    {
        var m = new MissionFixture();
        m.StartLevel(level);
        var gm = m.Manager;

        Assert.Equal(level - 1, gm.levelnum);
        for (int i = 0; i < 4; i++) Assert.Equal(i == envIndex, gm.env[i].ActiveSelf);
        for (int i = 0; i < MissionFixture.LevelCount; i++) Assert.Equal(i == level - 1, gm.Levels[i].ActiveSelf);
        Assert.True(gm.paths[2].ActiveSelf);
        Assert.False(gm.paths[0].ActiveSelf);
        var player = gm.Player_FPS!;
        Assert.True(player.ActiveSelf);
        // The player takes over the local position and angles of the marker named after the level,
        // counted from 1.
        Assert.Equal(m.Find($"Start{level}").Transform.LocalPosition, player.Transform.LocalPosition);
        Assert.Equal(m.Find($"Start{level}").Transform.LocalEulerAngles, player.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// One below the range, one above it and a negative number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-7)]
    public void A_saved_level_outside_the_forty_plays_level_one_with_one_log_line(int saved)
    {
        var m = new MissionFixture();
        m.StartLevel(saved);
        m.Host.Frames(2);

        Assert.Equal(0, m.Manager.levelnum);
        Assert.True(m.Manager.Levels[0].ActiveSelf);
        Assert.True(m.Manager.env[0].ActiveSelf);
        // Two frames have run by now, so a message repeated in each frame would be caught as well
        // as a missing one.
        Assert.Single(m.World.Log.Lines, l => l.StartsWith($"Level_No {saved} ", StringComparison.Ordinal));
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void The_clock_keeps_its_designed_text_until_the_countdown_then_shows_the_limit_less_one_frame()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        // Stops two frames short of the countdown's end, where the clock must still be untouched.
        m.Host.Frames(HeadlessHost.FramesFor(GameManager.CountdownDelay) - 2);
        Assert.Equal(MissionFixture.DesignedClockText, m.Text("tim"));
        Assert.False(GameManager.m_startTimer);

        m.RunToCountdown();
        Assert.Equal(285f, m.Manager.GetInitialTime(), 3);
        // The level's limit is 4 min 45 s, or 285 s. One frame takes the time left just below
        // that, and the clock shows whole seconds rounded down: 284 s is 4 min 44 s.
        m.Host.Frames(1);
        Assert.Equal("0 4 : 4 4", m.Text("tim"));
        Assert.Equal(4, m.Manager.GetLeftMinutes());
        Assert.Equal(44, m.Manager.GetLeftSeconds());
        Assert.Equal(284f, m.Manager.GetInitialTime(), 3);
    }

    /// <summary>
    /// Only numbers under ten get a leading zero. The space goes before the last digit, so 123
    /// becomes "12 3" and no digit is cut off.
    /// </summary>
    [Theory]
    [InlineData(4, "0 4")]
    [InlineData(45, "4 5")]
    [InlineData(0, "0 0")]
    [InlineData(123, "12 3")]
    public void The_clock_picture_pads_to_two_digits_with_a_space_before_the_last(int n, string shown) =>
        Assert.Equal(shown, ClockText.Picture(n));

    [Fact]
    public void Seconds_of_sixty_or_more_are_added_to_the_minutes()
    {
        // Limits are summed in seconds: 0 min 90 s is 90 s, and after one frame 89 s are left,
        // shown as 1 min 29 s.
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 90; });
        m.StartLevel(1);
        m.RunToCountdown();
        m.Host.Frames(1);
        Assert.Equal("0 1 : 2 9", m.Text("tim"));
    }

    [Fact]
    public void The_clock_running_out_fails_the_mission_once_and_stops_time()
    {
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 2; });
        m.StartLevel(1);
        m.RunToCountdown();
        Assert.True(m.Host.RunUntil(() => m.IsActive("Failed_Panel"), 3));

        Assert.Equal(GameManager.ExpiredClockText, m.Text("tim"));
        Assert.False(GameManager.m_startTimer);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.True(m.World.Audio.Paused);
        // The failure panel's text objects carry the win panel's names with a 1 added, and its
        // time is the expired text of the running clock.
        Assert.Equal(GameManager.ExpiredClockText, m.Text("Timer1"));
        Assert.Equal("0", m.Text("kill1"));
        Assert.False(m.Manager.Player_FPS!.GetComponent<WeaponManager>()!.CrosshairVisible);
    }

    [Fact]
    public void A_level_without_a_time_limit_never_starts_its_clock_and_ends_only_by_a_result()
    {
        // Zero minutes and zero seconds mean no limit at all, not a clock that expires at once.
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 0; });
        m.StartLevel(1);
        m.Host.RunSeconds(20);

        Assert.False(m.IsActive("Failed_Panel"));
        Assert.Equal(MissionFixture.DesignedClockText, m.Text("tim"));
        // Without a clock the flag is what ends the mission; the manager picks it up in the next
        // frame.
        GameManager.isFail = true;
        m.Host.Frames(1);
        Assert.True(m.IsActive("Failed_Panel"));
    }

    [Fact]
    public void The_last_opponent_falling_as_the_clock_would_expire_wins_without_a_failure()
    {
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 1; });
        m.StartLevel(1);
        m.RunToCountdown();
        // Run to the frame before the one in which the clock would reach 0.
        Assert.True(m.Host.RunUntil(() => m.Manager.LeftTime <= HeadlessHost.FrameStep * 1.5f, 2));
        // The wait above stops at one and a half frame steps rather than one, so that small
        // rounding in the summed time cannot carry it past the last frame before zero.
        Assert.False(m.IsActive("Failed_Panel"));
        // The win and the expiry now fall due in the same frame, and the win has to take
        // precedence.
        m.KillAll();
        m.Host.Frames(1);
        m.Host.RunSeconds(2);

        Assert.True(m.IsActive("Win_Panel"));
        Assert.False(m.IsActive("Failed_Panel"));
        // A win leaves time running, whereas a failure sets the scale to 0.
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0.0)] // in the frame of the win: the win stands alone
    [InlineData(1.0)]
    public void A_failure_in_the_frame_of_the_win_or_after_it_neither_shows_nor_pays(double secondsAfterWin)
    {
        var m = new MissionFixture();
        m.StartLevel(3);
        m.RunToCountdown();
        uiManager.score = 12;
        GameManager.HeadSho = 2;
        m.KillAll();
        // With 0.0 this block is skipped, so the kills and the failure flag meet in the same
        // frame; otherwise the win is already on screen when the flag is set.
        if (secondsAfterWin > 0)
        {
            m.Host.Frames(1);
            Assert.True(m.IsActive("Win_Panel"));
            m.Host.RunSeconds(secondsAfterWin);
        }
        GameManager.isFail = true;
        m.Host.Frames(5);

        Assert.True(m.Manager.Win_Panel!.ActiveSelf);
        Assert.False(m.Manager.Failed_Panel!.ActiveSelf);
        // Exactly the win's pay. A failure paid on top would add another 212.
        Assert.Equal(612, m.World.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal("612", m.Text("Total"));
        // The failure panel's total was never filled in, so its pay-out did not run even out of
        // sight.
        Assert.Equal("", m.Manager.Total1!.Text);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Fact]
    public void After_a_failure_the_last_opponent_falling_neither_shows_the_win_nor_pays_nor_unlocks()
    {
        var m = new MissionFixture();
        m.StartLevel(4);
        m.RunToCountdown();
        uiManager.score = 30;
        GameManager.isFail = true;
        m.Host.Frames(1);
        Assert.True(m.IsActive("Failed_Panel"));

        m.KillAll();
        m.Host.Frames(3);

        Assert.False(m.Manager.Win_Panel!.ActiveSelf);
        // The 30 were paid by the failure, and the later kills add nothing. The win's other
        // effect, the unlock key for level 5, must be absent too.
        Assert.Equal(30, m.World.Prefs.GetInt(ProgressKeys.Cash));
        Assert.False(m.World.Prefs.HasKey("LevelUnlocked5"));
    }

    [Fact]
    public void A_win_before_the_countdown_never_starts_the_clock()
    {
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 2; });
        m.StartLevel(1);
        m.Host.Frames(2);
        m.KillAll();
        m.Host.Frames(1);
        Assert.True(m.IsActive("Win_Panel"));

        // Long enough for the countdown and the two-second limit to pass, so a clock started in
        // spite of the win would have failed the mission by now.
        m.Host.RunSeconds(6);

        Assert.False(GameManager.m_startTimer);
        Assert.False(m.Manager.Failed_Panel!.ActiveSelf);
        Assert.Equal(MissionFixture.DesignedClockText, m.Text("tim"));
    }

    /// <summary>
    /// The clock has not run yet, so no frame is taken off: 90 s shows as 1 min 30 s here, not 1
    /// min 29 s as after the first tick.
    /// </summary>
    [Theory]
    [InlineData(4, 45, "0 4 : 4 5")]
    [InlineData(0, 90, "0 1 : 3 0")]
    [InlineData(12, 3, "1 2 : 0 3")]
    public void A_win_before_the_countdown_shows_the_full_limit_as_time_left(int minutes, int seconds, string shown)
    {
        var m = new MissionFixture(f => { f.Minutes[5] = minutes; f.Seconds[5] = seconds; });
        m.StartLevel(6);
        m.Host.Frames(30);
        m.KillAll();
        m.Host.Frames(1);

        Assert.Equal(shown, m.Text("Timer"));
    }

    [Fact]
    public void A_level_without_a_limit_won_at_once_keeps_the_designed_clock_text_as_time_left()
    {
        var m = new MissionFixture(f => { f.Minutes[0] = 0; f.Seconds[0] = 0; });
        m.StartLevel(1);
        m.KillAll();
        m.Host.Frames(1);

        // There is no limit to work out a time from, so the panel takes the text the clock was
        // designed with.
        Assert.Equal(MissionFixture.DesignedClockText, m.Text("Timer"));
    }

    /// <summary>
    /// The same figures pay differently. A failure gives 12 + 200 = 212, and a win gives 400 more.
    /// </summary>
    [Theory]
    [InlineData(true, 612)]
    [InlineData(false, 212)]
    public void Twelve_cash_and_two_head_shots_pay_by_the_ending(bool win, int paid)
    {
        var m = new MissionFixture();
        // A balance other than zero shows that the reward is added to the savings and does not
        // replace them.
        m.World.Prefs.SetInt(ProgressKeys.Cash, 1000);
        m.StartLevel(2);
        m.RunToCountdown();
        uiManager.score = 12;
        GameManager.HeadSho = 2;
        if (win) m.KillAll(); else GameManager.isFail = true;
        m.Host.Frames(1);

        Assert.Equal(1000 + paid, m.World.Prefs.GetInt(ProgressKeys.Cash));
        string suffix = win ? "" : "1";
        Assert.Equal("12", m.Text("Cash" + suffix));
        Assert.Equal("2", m.Text("HeadShot" + suffix));
        Assert.Equal(paid.ToString(), m.Text("Total" + suffix));
    }

    [Fact]
    public void The_win_panel_counts_the_kills_and_copies_the_clock()
    {
        var m = new MissionFixture(f => f.Opponents[4] = 3);
        m.StartLevel(5);
        m.RunToCountdown();
        m.Host.RunSeconds(1);
        // Taken before the kills: the frame of the win must copy this text, not a later one.
        string clock = m.Text("tim");
        m.KillAll();
        m.Host.Frames(1);

        Assert.Equal("3", m.Text("kill"));
        Assert.Equal(clock, m.Text("Timer"));
        Assert.True(m.World.Audio.Paused);
        Assert.False(GameManager.m_startTimer);
    }

    [Fact]
    public void A_failure_held_for_many_frames_pays_once()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(1);
        uiManager.score = 30;
        GameManager.isFail = true;
        m.Host.Frames(1);
        // The failure stopped time, so the scale is raised again to let the next 30 frames run as
        // in play, with isFail still set. Paying in each frame would go far beyond 30.
        m.World.Time.TimeScale = 1;
        m.Host.Frames(30);
        Assert.Equal(30, m.World.Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void Winning_level_forty_unlocks_the_key_after_it_and_logs_the_value()
    {
        var m = new MissionFixture();
        m.StartLevel(40);
        m.KillAll();
        m.Host.Frames(1);

        // The unlock always writes the key of the level after the one won, here 41, although the
        // levels end at 40.
        Assert.Equal(1, m.World.Prefs.GetInt("LevelUnlocked41"));
        Assert.Equal(1, m.World.Log.CountOf("1"));
    }

    [Fact]
    public void A_win_leaves_an_unlocked_next_level_as_it_is_and_logs_nothing()
    {
        var m = new MissionFixture();
        // The key is already 1, so the win has nothing to write, and the value is not logged as it
        // is for a fresh unlock.
        m.World.Prefs.SetInt("LevelUnlocked8", 1);
        m.StartLevel(7);
        m.KillAll();
        m.Host.Frames(1);

        Assert.Equal(0, m.World.Log.CountOf("1"));
        Assert.Equal(1, m.World.Prefs.GetInt("LevelUnlocked8"));
    }

    [Fact]
    public void The_tally_counts_only_the_chosen_levels_opponents_and_refreshes_the_counters()
    {
        // Level 7 gets a different count, so adding in its inactive opponents would give 13
        // instead of 4.
        var m = new MissionFixture(f => { f.Opponents[5] = 4; f.Opponents[6] = 9; });
        m.StartLevel(6);
        uiManager.score = 75;
        m.Host.Frames(1);

        Assert.Equal(4, GameManager.enemiesleft);
        Assert.Equal("4", m.Text("Enemy"));
        Assert.Equal("  75", m.Text("text"));
        Assert.Equal("Cash: 75", m.Text("CashCounter"));
    }

    /// <summary>
    /// A missing key counts as 0, which means on; any other value means off. The switch shown is
    /// the one for the opposite choice, so autoShootFalse is active while auto-fire is on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_saved_auto_fire_setting_picks_the_switch_shown(int? saved, bool autoFireOn)
    {
        var m = new MissionFixture();
        if (saved is { } v) m.World.Prefs.SetInt(ProgressKeys.AutoShoot, v);
        m.StartLevel(1);

        Assert.Equal(autoFireOn, AutoFire.IsOn);
        Assert.Equal(autoFireOn, m.Manager.autoShootFalse!.ActiveSelf);
        Assert.Equal(!autoFireOn, m.Manager.autoShootTrue!.ActiveSelf);
    }

    /// <summary>
    /// As with auto-fire, only 0 means on, and btnOff is the button shown while the music plays.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_saved_music_setting_plays_the_music_and_picks_the_switch_shown(int saved, bool plays)
    {
        var m = new MissionFixture();
        m.World.Prefs.SetInt(ProgressKeys.Music, saved);
        m.StartLevel(1);
        m.Host.Frames(1);

        Assert.Equal(plays, m.Manager.SD!.IsPlaying);
        Assert.Equal(plays, m.Manager.btnOff!.ActiveSelf);
        Assert.Equal(!plays, m.Manager.btnOn!.ActiveSelf);
    }

    [Fact]
    public void Set_up_restores_time_and_audio_and_clears_the_last_missions_figures()
    {
        var m = new MissionFixture();
        // Leaves the world as a failed, paused mission would, before the new one is set up.
        m.World.Time.TimeScale = 0;
        m.World.Audio.Paused = true;
        GameManager.HeadSho = 7;
        GameManager.isFail = true;
        uiManager.score = 99;
        m.StartLevel(1);
        // If isFail survived set-up, this frame would bring up the failure panel.
        m.Host.Frames(1);

        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.World.Audio.Paused);
        Assert.Equal(0, GameManager.HeadSho);
        Assert.False(GameManager.isFail);
        Assert.Equal(0, uiManager.score);
        Assert.True(m.World.Platform.KeepScreenAwake);
        Assert.False(m.IsActive("Failed_Panel"));
    }

    [Fact]
    public void The_cue_plays_when_the_countdown_starts()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.Frames(5);
        Assert.False(m.Manager.LetsGo!.IsPlaying);
        m.RunToCountdown();
        Assert.True(m.Manager.LetsGo!.IsPlaying);
    }

    [Fact]
    public void A_reward_that_would_pass_the_largest_balance_stops_there()
    {
        var m = new MissionFixture();
        // Both the reward and the new balance exceed the int range here. Plain addition would wrap
        // round to a negative number, so each sum has to be capped on its own.
        m.World.Prefs.SetInt(ProgressKeys.Cash, int.MaxValue - 10);
        m.StartLevel(1);
        uiManager.score = int.MaxValue - 5;
        GameManager.HeadSho = 3;
        m.KillAll();
        m.Host.Frames(1);

        Assert.Equal(int.MaxValue, m.World.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(int.MaxValue.ToString(), m.Text("Total"));
    }
}
