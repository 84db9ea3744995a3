/*
 * Checks the command strings that Menu_Function accepts: which panels they show or hide, which
 * mode they save, and that unknown strings have no effect. The tests with listed commands send
 * them straight to the menu, while the last two click objects, which also covers the wiring of the
 * buttons and which object receives a click. Each case builds its own harness and so starts from
 * the main panel.
 */
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class MenuCommandTests
{
    /// <summary>
    /// The panels compared after the commands; one left out of this list would go unchecked.
    /// </summary>
    static readonly string[] Panels =
    [
        "Menu_Panel", "Modes", "Level_Selection", "Level_Selection1", "Level_Selection2", "Level_Selection3",
        "GunSelection", "SettingPanal", "DailyCoins", "Talent_Panal", "Free_Panal", "Loading",
    ];

    /// <summary>Commands sent in turn from the main panel, and the panels showing afterwards.</summary>
    [Theory]
    [InlineData("Play", "Modes")]
    [InlineData("Play Mode_Back", "Menu_Panel")]
    [InlineData("Sett", "Menu_Panel SettingPanal")]
    [InlineData("Sett Sett_Back", "Menu_Panel")]
    [InlineData("Coin", "Menu_Panel DailyCoins")]
    [InlineData("Tal", "Menu_Panel Talent_Panal")]
    [InlineData("Tal Tal_Back", "Menu_Panel")]
    [InlineData("Free", "Menu_Panel Free_Panal")]
    [InlineData("Free Free_Back", "Menu_Panel")]
    [InlineData("Shop", "GunSelection")]
    [InlineData("Shop GunSelBack", "Menu_Panel")]
    [InlineData("Play M1", "Level_Selection")]
    [InlineData("Play M2", "Level_Selection1")]
    [InlineData("Play M3", "Level_Selection2")]
    [InlineData("Play M4", "Level_Selection3")]
    [InlineData("Play M3 LevelBack", "Modes")]
    [InlineData("Tal Play", "Modes Talent_Panal")]
    public void Commands_move_between_the_panels(string commands, string showing)
    {
        using var m = new MenuHarness();
        // Spaces separate the commands, so "Play M3 LevelBack" sends three in that order to the
        // same menu.
        foreach (var command in commands.Split(' ')) m.Send(command);
        var expected = showing.Split(' ');
        // Checks both directions, so a panel wrongly left open fails as well as one that is
        // missing. After "Tal Play" Modes and Talent_Panal must show and Menu_Panel must not,
        // because Play leaves that overlay open.
        foreach (var panel in Panels)
            Assert.True(expected.Contains(panel) == m.IsActive(panel), $"{panel} should be {(expected.Contains(panel) ? "showing" : "hidden")} after {commands}");
    }

    [Theory]
    [InlineData("M1", 1)]
    [InlineData("M2", 2)]
    [InlineData("M3", 3)]
    [InlineData("M4", 4)]
    public void A_mode_button_saves_its_mode(string command, int mode)
    {
        using var m = new MenuHarness();
        m.Send("Play");
        m.Send(command);
        Assert.Equal(mode, m.Int(ProgressKeys.Mode));
    }

    /// <summary>
    /// Matching is exact: another case, a trailing space or an empty string is not the Play
    /// command.
    /// </summary>
    [Theory]
    [InlineData("Ads")]
    [InlineData("")]
    [InlineData("play")]
    [InlineData("PLAY")]
    [InlineData("Play ")]
    public void Other_commands_do_nothing(string command)
    {
        using var m = new MenuHarness();
        // Comparing the version before and after catches a write to the prefs without having to
        // name a key.
        var before = m.World.Prefs.Version;
        var showing = Panels.Where(m.IsActive).ToArray();
        m.Send(command);
        Assert.Equal(showing, Panels.Where(m.IsActive).ToArray());
        Assert.Equal(before, m.World.Prefs.Version);
        Assert.Empty(m.Platform.OpenedLinks);
        Assert.False(m.Platform.QuitRequested);
        Assert.True(m.Menu.SD!.IsPlaying);
    }

    [Fact]
    public void The_main_panel_buttons_send_their_commands_when_clicked()
    {
        using var m = new MenuHarness();
        m.Click("Play");
        Assert.True(m.IsActive("Modes"));
        m.Click("M2");
        Assert.True(m.IsActive("Level_Selection1"));
        // Click throws when its target is not on screen, so the order matters: LevelBack returns
        // to Modes, where Mode_Back can be clicked, and that returns to the main panel with Shop.
        m.Click("LevelBack");
        m.Click("Mode_Back");
        m.Click("Shop");
        Assert.True(m.IsActive("GunSelection"));
        m.Click("GunSelBack");
        // Each overlay is closed before the next is opened, since an open one takes the clicks
        // meant for the main panel.
        foreach (var (open, close, panel) in new[] { ("Sett", "Sett_Back", "SettingPanal"), ("Tal", "Tal_Back", "Talent_Panal"), ("Free", "Free_Back", "Free_Panal") })
        {
            m.Click(open);
            Assert.True(m.IsActive(panel));
            m.Click(close);
            Assert.False(m.IsActive(panel));
        }
        Assert.True(m.IsActive("Menu_Panel"));
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void An_open_overlay_takes_the_clicks_meant_for_the_panel_under_it()
    {
        using var m = new MenuHarness();
        m.Click("Sett");
        // Sett leaves Menu_Panel active, so Play still exists under the overlay and the click is
        // aimed at its position. The settings panel on top must take it, and Modes must stay
        // closed.
        var play = m.Object("Play");
        m.Host.Click(play);
        Assert.True(m.IsActive("SettingPanal"));
        Assert.False(m.IsActive("Modes"));
    }
}
