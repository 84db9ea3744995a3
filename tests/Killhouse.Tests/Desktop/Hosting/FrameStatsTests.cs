/*
 * Tests the text FrameStats produces from presented frames and scene loads. Times vary between
 * runs, so patterns pin the wording and units and leave the figures open. A script reads the
 * summary, so a change of wording here affects more than the display.
 */
using Killhouse.Desktop.Hosting;

namespace Killhouse.Tests.Desktop.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void The_summary_carries_the_figures_the_benchmark_script_reads()
    {
        var stats = new FrameStats();
        // Going five frames past the warm-up leaves frames to measure. The reported count still
        // includes the warm-up.
        for (int i = 0; i < FrameStats.WarmUpFrames + 5; i++) stats.FramePresented();
        var line = stats.Summary(1280, 720);
        Assert.StartsWith($"window: {FrameStats.WarmUpFrames + 5} frames at 1280x720, frame time mean ", line);
        Assert.Matches(@"95th percentile [0-9.]+ ms", line);
        Assert.Matches(@"first frame [0-9]+ ms after process start", line);
        Assert.Matches(@"[0-9]+ bytes allocated per frame", line);
        Assert.Matches(@"; peak memory [0-9]+ MB$", line);
    }

    [Fact]
    public void A_scene_load_is_timed_from_the_frame_it_took_effect_at_to_the_first_frame_of_the_new_scene()
    {
        var stats = new FrameStats();
        stats.FramePresented();
        stats.FramePresented();
        // The load is reported after two frames, hence "after frame 2" in the line. Its end is the
        // next presented frame, so no line exists until then.
        stats.SceneLoaded("Obstacle Course Test");
        Assert.Empty(stats.SceneLoads);

        stats.FramePresented();
        var line = Assert.Single(stats.SceneLoads);
        // A further frame must not time the same load again.
        stats.FramePresented();
        Assert.Single(stats.SceneLoads);
        Assert.Matches(@"^scene load: ""Obstacle Course Test"" took effect after frame 2; [0-9]+ ms from that frame to the first one of the new scene$", line);
    }

    [Fact]
    public void The_first_frame_is_also_timed_from_the_window_opening_when_that_is_known()
    {
        var stats = new FrameStats { WindowOpenMs = 0 };
        stats.FramePresented();
        var line = stats.Summary(1280, 720);
        var m = System.Text.RegularExpressions.Regex.Match(line, @"first frame ([0-9]+) ms after process start, ([0-9]+) ms after the window opened;");
        Assert.True(m.Success, line);
        // Opened at process start: both figures are the same.
        Assert.Equal(m.Groups[1].Value, m.Groups[2].Value);

        // With no opening time set, the phrase is left out and no made-up figure appears.
        var unknown = new FrameStats();
        unknown.FramePresented();
        Assert.DoesNotContain("after the window opened", unknown.Summary(1280, 720));
    }

    [Fact]
    public void A_window_closed_before_any_frame_says_so()
    {
        // With no frames there is no mean or percentile to give, so the line ends after the size.
        Assert.Equal("window: 0 frames at 640x360", new FrameStats().Summary(640, 360));
    }
}
