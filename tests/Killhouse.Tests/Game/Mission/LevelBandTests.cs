using System.Diagnostics;
using Killhouse.Game.App;
using Killhouse.Tests.Desktop.Hosting;

namespace Killhouse.Tests.Game.Mission;

/// <summary>The first and the last level keep the bands they were tuned into, played by the
/// human-like bot over seeds 1 to 20 under the tuning's conditions, each mission in a process of
/// its own, all at once: level 1 is won every time with at least 60% of the time left, level 40
/// between 55% and 80% of the time.</summary>
public sealed class LevelBandTests
{
    const int Seeds = 20;

    static ProcessStartInfo Game(string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet);
        start.ArgumentList.Add(GameProcess.Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    [Fact]
    public void Level_1_is_always_won_with_time_to_spare_and_level_40_mostly()
    {
        var trials = new[] { 1, 40 }.SelectMany(level => Enumerable.Range(1, Seeds).Select(seed => (level, seed))).ToArray();
        var outcomes = MissionTrials.Run(trials, Game, Environment.ProcessorCount);
        var first = outcomes.Take(Seeds).ToArray();
        var last = outcomes.Skip(Seeds).ToArray();
        Assert.All(first, o => Assert.True(o.Won && o.TimeLeftShare >= 0.6f, o.Line));
        int won = last.Count(o => o.Won);
        Assert.True(won >= 0.55 * Seeds && won <= 0.8 * Seeds, $"level 40 won {won} of {Seeds}");
    }
}
