/*
 * Reads the goal display as the player would see it, from texts, fades and markers in a running
 * MissionHarness, and compares it with the world behind it. Expected values come from the live
 * world or from StartCue's constants where possible, so changed level content or timings need no
 * new numbers here. The countdown test depends on the static GameManager.m_startTimer.
 */
using System.Numerics;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

/// <summary>The mission's goal on screen: the start banner, the 3-2-1 countdown before the clock,
/// and the compass of the opponents the player knows of, the last two wherever they are.</summary>
[Collection("Statics")]
public sealed class GoalHudTests
{
    [Fact]
    public void The_banner_names_the_goal_and_goes_after_a_few_seconds()
    {
        using var h = new MissionHarness(40);
        Assert.Equal($"Clear the area: {h.World.Tags.Count(GameManager.OpponentTag)} hostiles", h.Text("GoalText"));
        Assert.Equal(1f, h.Object("GoalBanner").GetComponent<UiGroup>()!.Alpha);
        // Covers the full hold and the fade, with 0.1 s to spare for frame rounding.
        h.Host.RunSeconds(StartCue.BannerSeconds + StartCue.BannerFadeSeconds + 0.1);
        Assert.Equal(0f, h.Object("GoalBanner").GetComponent<UiGroup>()!.Alpha);
        Assert.Equal("Clear the area: 1 hostile", StartCue.GoalText(1));
    }

    [Fact]
    public void The_countdown_counts_3_2_1_over_the_wait_and_goes_when_the_clock_starts()
    {
        using var h = new MissionHarness(1);
        var seen = new List<string>();
        while (!GameManager.m_startTimer)
        {
            // Records a text only when it differs from the last one, so the list holds the order
            // of the numbers and not one entry for each frame.
            if (h.IsActive("CountdownText") && (seen.Count == 0 || seen[^1] != h.Text("CountdownText"))) seen.Add(h.Text("CountdownText"));
            h.Host.RunFrame();
        }
        // One more frame lets the display respond to the clock having started.
        h.Host.RunFrame();
        Assert.Equal(["3", "2", "1"], seen);
        Assert.False(h.IsActive("CountdownText"));
        Assert.Equal((3, 2, 1, 0), (StartCue.CountAt(0.1f), StartCue.CountAt(0.6f), StartCue.CountAt(1.1f), StartCue.CountAt(GameManager.CountdownDelay)));
    }

    [Fact]
    public void The_compass_shows_where_seen_opponents_are_and_the_last_two_wherever_they_are()
    {
        using var h = new MissionHarness(40);
        var compass = h.Object("Compass").GetComponent<CompassStrip>()!;
        var player = h.Manager.Player_FPS!.GetComponent<FirstPersonPlayer>()!;
        h.Host.RunSeconds(0.5);
        var awareness = player.GetComponent<PlayerAwareness>()!;
        Assert.Equal(awareness.Known.Count, compass.Shown);
        // A marker sits at the bearing of its opponent: right of the middle for one on the right.
        for (int i = 0; i < compass.Shown; i++)
        {
            var k = awareness.Known[i];
            var to = k.Who.Transform.Position - player.Transform.Position;
            // The dot product with the player's right vector is the distance to the right,
            // negative for the left.
            float right = Vector3.Dot(to, player.Transform.Right);
            float x = compass.Markers[i].Transform.LocalPosition.X;
            // Markers within 1 of the middle are exempt, as the sign means little there.
            Assert.True(MathF.Sign(x) == MathF.Sign(right) || MathF.Abs(x) < 1f, $"marker at {x} for an opponent {right} m to the right");
        }
        // All but two gone: those two show, wherever they are.
        var tagged = h.World.Tags.All(GameManager.OpponentTag).ToArray();
        foreach (var o in tagged.Skip(2)) o.SetActive(false);
        h.Host.Frames(2);
        var left = tagged.Take(2).Select(o => o.GetComponent<Combatant>()!).ToArray();
        Assert.All(left, c => Assert.True(awareness.Known[awareness.IndexOf(c)].Revealed));
        Assert.True(compass.Shown >= 2);
        // Either colour will do, because one of the last two may happen to be in view.
        Assert.Contains(compass.Markers.Take(compass.Shown), m => m.Color == CompassStrip.RevealedColor || m.Color == CompassStrip.InViewColor);
    }
}
