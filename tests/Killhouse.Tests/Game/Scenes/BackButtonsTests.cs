/*
 * Drives the menu and the mission through their harnesses, brings a panel up, sends Escape (or the
 * pad's east button in one case) and checks by object name what is active afterwards. Menu cases
 * are written as a string of steps split on spaces, where most words name a control to click and
 * two are set-up switches. The mission tests let the scene run for two seconds, then open a panel
 * by command or by ending the mission.
 */
using Killhouse.Engine.Input;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Tests.Game.MainMenu;
using Killhouse.Tests.Game.Mission;

namespace Killhouse.Tests.Game.Scenes;

/// <summary>Escape (or the gamepad's B) closes the topmost panel, then goes to the previous screen.</summary>
[Collection("Statics")]
public sealed class BackButtonsTests
{
    /// <summary>Clicks from the main menu, then Escape: the panel that closes and what is on show after.</summary>
    [Theory]
    [InlineData("Play", "Modes", "Menu_Panel")]
    [InlineData("Play M1", "Level_Selection", "Modes")]
    [InlineData("Play M4", "Level_Selection3", "Modes")]
    [InlineData("Shop", "GunSelection", "Menu_Panel")]
    [InlineData("Shop View2 Button2", "NoCash", "GunSelection")]
    [InlineData("cash Shop View2 Button2", "BuyPanel", "GunSelection")]
    [InlineData("Tal", "Talent_Panal", "Menu_Panel")]
    [InlineData("Sett", "SettingPanal", "Menu_Panel")]
    [InlineData("Sett KeysTab", "SettingPanal", "Menu_Panel")]
    [InlineData("Coin", "DailyCoins", "Menu_Panel")]
    [InlineData("Free", "Free_Panal", "Menu_Panel")]
    [InlineData("offline Free FaceBook", "ConnectionProb", "Free_Panal")]
    public void Escape_closes_the_topmost_panel_of_the_menu(string clicks, string closes, string stays)
    {
        using var m = new MenuHarness(w =>
        {
            // The word "cash" takes effect here and is skipped by the loop below. With 1,000,000
            // in the prefs, "Shop View2 Button2" leads to BuyPanel; without it the same clicks
            // lead to NoCash.
            if (clicks.StartsWith("cash", StringComparison.Ordinal)) w.Prefs.SetInt(ProgressKeys.Cash, 1_000_000);
        });
        foreach (var step in clicks.Split(' '))
        {
            // The connection is cut at this point in the sequence, so the later click on FaceBook
            // brings up ConnectionProb.
            if (step == "offline") m.Platform.InternetReachable = false;
            else if (step != "cash") m.Click(step);
        }
        // Without this check, a panel that never opened would pass the assertion that it has
        // closed.
        Assert.True(m.IsActive(closes));
        // Kept to show that Escape on a panel such as BuyPanel leaves the balance as it was.
        int cash = m.Int(ProgressKeys.Cash);

        m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();

        Assert.False(m.IsActive(closes));
        Assert.True(m.IsActive(stays));
        Assert.Equal(cash, m.Int(ProgressKeys.Cash));
        // Nothing else goes back with it.
        m.Host.RunFrame();
        Assert.True(m.IsActive(stays));
    }

    [Fact]
    public void The_main_screen_has_no_way_back()
    {
        using var m = new MenuHarness();

        m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();

        Assert.True(m.IsActive("Menu_Panel"));
        Assert.False(m.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("pause", false)]
    [InlineData("pause", true)]
    [InlineData("controls", false)]
    public void Escape_or_B_over_the_mission_closes_the_panel_and_play_goes_on(string panel, bool gamepad)
    {
        using var m = new MissionHarness(2);
        m.Host.RunSeconds(2);
        m.Manager.Game_Function(panel == "pause" ? MissionCommands.Pause : MissionCommands.Setting);
        // Past the editor's first seconds, after which "Setting" stops time until "SettingBack".
        m.Host.RunSeconds(GameManager.SettingFreezeDelay + 0.1);

        if (gamepad) HoldPad(m, GamepadButton.East);
        else m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();

        // Both panels are checked in each case, so Escape may neither leave the open one up nor
        // swap it for the other.
        Assert.False(m.IsActive("Pause_Panel"));
        Assert.False(m.IsActive("settingPanel"));
        Assert.True(m.IsActive("cfPanel"));
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.World.Audio.Paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_on_a_result_panel_goes_back_to_the_menu(bool won)
    {
        using var m = new MissionHarness(1);
        m.Host.RunSeconds(2);
        if (won) m.KillAll();
        else GameManager.isFail = true;
        Assert.True(m.Host.RunUntil(() => m.IsActive(won ? "Win_Panel" : "Failed_Panel"), 10));

        m.Host.HoldKey(Key.Escape, 0.05);
        m.Host.RunFrame();

        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);
    }

    /// <summary>
    /// Keeps the button down for three frames and releases it without running another, so the
    /// caller's next RunFrame is the first to see it up.
    /// </summary>
    static void HoldPad(MissionHarness m, GamepadButton button)
    {
        m.World.Input.SetGamepadButton(button, true);
        m.Host.Frames(3);
        m.World.Input.SetGamepadButton(button, false);
    }
}
