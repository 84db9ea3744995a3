/*
 * Checks when suspending the app opens the mission's pause panel. A focus loss goes through
 * AppSuspension, while a full-screen ad is imitated by setting the world's pause flag directly,
 * which must not open the panel. The menu is covered as well, where a reported loss must change
 * nothing.
 */
using Killhouse.Desktop.Hosting;
using Killhouse.Engine.Hosting;
using Killhouse.Game.Mission;
using Killhouse.Tests.Game.MainMenu;

namespace Killhouse.Tests.Game.Mission;

[Collection("Statics")]
public sealed class PauseOnFocusLossTests
{
    [Fact]
    public void Leaving_the_window_in_play_opens_the_pause_panel_which_is_still_there_on_return()
    {
        using var m = new MissionHarness(2);
        // Lets the mission get past its start, so that the focus is lost during play.
        m.Host.RunSeconds(2);
        var suspension = new AppSuspension(m.World, _ => { });

        suspension.Update(focused: false);
        m.Host.Frames(10);
        Assert.True(m.World.IsAppPaused);
        Assert.True(m.IsActive("Pause_Panel"));

        suspension.Update(focused: true);
        m.Host.Frames(10);
        // Regaining focus lifts the app's own pause but not the mission's: the panel stays, with
        // the time scale at zero and the audio paused, until the player resumes.
        Assert.False(m.World.IsAppPaused);
        Assert.True(m.IsActive("Pause_Panel"));
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.True(m.World.Audio.Paused);
    }

    /// <summary>What is on show when the app is suspended, and how: by a real loss of focus, or
    /// by the ad network for a full-screen ad.</summary>
    [Theory]
    [InlineData("play", "ad")]
    [InlineData("pause", "focus")]
    [InlineData("controls", "focus")]
    [InlineData("won", "focus")]
    public void Only_a_real_loss_of_focus_during_play_pauses(string showing, string suspendedBy)
    {
        using var m = new MissionHarness(2);
        m.Host.RunSeconds(2);
        var gm = m.Manager;
        // "play" has no case, so the mission simply goes on running.
        switch (showing)
        {
            case "pause": gm.Game_Function(MissionCommands.Pause); break;
            case "controls": gm.Game_Function(MissionCommands.Setting); break;
            case "won": m.KillAll(); break;
        }
        m.Host.Frames(5);
        // Compared with the state after suspension and not with fixed values, because the panel is
        // already open in the "pause" row and closed in the others.
        bool pauseBefore = m.IsActive("Pause_Panel");
        float scaleBefore = m.World.Time.TimeScale;

        if (suspendedBy == "ad") m.World.SetAppPaused(true);
        else new AppSuspension(m.World, _ => { }).Update(focused: false);
        m.Host.Frames(5);

        Assert.Equal(pauseBefore, m.IsActive("Pause_Panel"));
        Assert.Equal(scaleBefore, m.World.Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_menu_changes_nothing_on_it()
    {
        using var m = new MenuHarness();
        m.Click("Play");

        // Reports the loss directly to the menu's world, where no mission is there to pause.
        AppFocus.Of(m.World).ReportLost();
        m.Host.Frames(2);

        Assert.True(m.IsActive("Modes"));
        // The report must also pass without a fault being recorded in the world.
        Assert.Equal(0, m.World.FaultCount);
    }
}
