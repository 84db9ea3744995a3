/*
 * Checks that touch controls start hidden in a normal desktop run but stay shown when a script or
 * a frame count drives the game.
 */
using Killhouse.Desktop.Hosting;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Tests.Desktop.Hosting;

public class DesktopTouchDefaultTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("--size 800x600", false)]
    [InlineData("--script run.khs", true)]
    [InlineData("--frames 120", true)]
    public void Played_on_a_desktop_the_touch_controls_start_hidden_and_automation_keeps_them(string args, bool shown)
    {
        var world = new World();
        // Dropping empty entries turns "" into no arguments, not one empty argument.
        var options = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        DesktopTouchDefault.Apply(world, options);

        Assert.Equal(shown, PlayerSettings.Of(world).TouchControlsShown);
        // The default changes without being stored as if the player had chosen it.
        Assert.False(world.Prefs.HasKey(PlayerSettingsKeys.TouchControlsShown));
    }
}
