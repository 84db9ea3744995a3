/*
 * Opens a screen through a harness, then works out which controls the arrows can reach.
 * AssertAllReached does this as a breadth-first search: it starts at the first control in reading
 * order and asks FocusOrder.Nearest for the neighbour in each direction. No arrow key is pressed;
 * the search runs on the rectangles that FocusTargets finds in the current frame.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Tests.Game.MainMenu;
using Killhouse.Tests.Game.Mission;

namespace Killhouse.Tests.Game.Scenes;

/// <summary>The arrows alone reach every control of each screen from the first in reading order.</summary>
[Collection("Statics")]
public sealed class ScreenNavigationTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Play")]
    [InlineData("Play M1")]
    [InlineData("Shop")]
    [InlineData("Shop View2 Button2")]
    [InlineData("Tal")]
    [InlineData("Sett")]
    [InlineData("Sett KeysTab")]
    [InlineData("Coin")]
    [InlineData("Free")]
    public void Every_control_of_a_menu_screen_is_reached_by_the_arrows(string clicks)
    {
        using var m = new MenuHarness(w =>
        {
            // With this much cash the shop clicks lead to the buy panel, and the loop below
            // unlocks the levels from 2 up, so their controls are tested as a player with full
            // progress sees them.
            w.Prefs.SetInt(ProgressKeys.Cash, 1_000_000);
            for (int level = 2; level <= ProgressKeys.LevelCount; level++) w.Prefs.SetInt(ProgressKeys.LevelUnlocked(level), 1);
        });
        // An empty string stands for the main screen. Without RemoveEmptyEntries, splitting it
        // would give one empty name to click.
        foreach (var c in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)) m.Click(c);
        m.Host.RunFrame();

        AssertAllReached(m.World, minimum: 2);
    }

    [Theory]
    [InlineData(MissionCommands.Pause)]
    [InlineData(MissionCommands.Setting)]
    public void Every_control_of_a_mission_panel_is_reached_by_the_arrows(string command)
    {
        using var m = new MissionHarness(2);
        m.Host.RunSeconds(1);
        m.Manager.Game_Function(command);
        m.Host.RunFrame();

        AssertAllReached(m.World, minimum: 2);
    }

    static void AssertAllReached(World world, int minimum)
    {
        var all = new FocusTargets(world.Ui).FindAll().ToList();
        // Guards the use of all[0] below, and keeps a screen with a single control from passing
        // without any move being tested.
        Assert.True(all.Count >= minimum, $"{all.Count} controls");
        FocusOrder.SortReadingOrder(all);
        var reached = new HashSet<GameObject> { all[0].Control };
        var next = new Queue<FocusTarget>([all[0]]);
        while (next.Count > 0)
        {
            var from = next.Dequeue();
            foreach (var d in new[] { NavDirection.Up, NavDirection.Down, NavDirection.Left, NavDirection.Right })
            {
                // Left and right move a focused slider instead.
                if (from.IsSlider && (d is NavDirection.Left or NavDirection.Right)) continue;
                int i = FocusOrder.Nearest(all, from.Rect, d, from.Control);
                // Nearest gives a negative index when there is no control that way. Add returns
                // false for a control already reached, so each is queued once and the loop ends.
                if (i >= 0 && reached.Add(all[i].Control)) next.Enqueue(all[i]);
            }
        }
        // Compares names and not a count, so a failure lists the controls that cannot be reached.
        Assert.Empty(all.Where(t => !reached.Contains(t.Control)).Select(t => t.Control.Name));
    }
}
