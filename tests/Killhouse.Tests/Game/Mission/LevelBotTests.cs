using System.Globalization;
using System.Text;
using Killhouse.Game.App;
using Killhouse.Game.Content.MissionData;
using Xunit.Abstractions;

namespace Killhouse.Tests.Game.Mission;

/// <summary>
/// Every level is winnable in its own time: for each, a script sets "Level_No", loads the
/// mission, lets the test bot play (seed 1) and waits for the win panel. The table of opponents,
/// limits and the bot's times goes to the test output.
/// </summary>
[Collection("Statics")]
public sealed class LevelBotTests(ITestOutputHelper output)
{
    static string ScriptFor(int level, int limitSeconds) => $"""
        set-int RemoveAds 1
        set-int RemoveAD 1
        set-int Tutorial 1
        set-int Level_No {level}
        load-scene "Obstacle Course Test"
        expect-active Level{level}
        bot on
        wait-active Win_Panel {limitSeconds + 5}
        expect-inactive Failed_Panel
        print-text tim
        """;

    /// <summary>Seconds left on a clock text "m m : s s" (digits with spaces in the picture).</summary>
    static int SecondsLeft(string clock)
    {
        var parts = clock.Split(':');
        int minutes = int.Parse(parts[0].Replace(" ", ""), CultureInfo.InvariantCulture);
        int seconds = int.Parse(parts[1].Replace(" ", ""), CultureInfo.InvariantCulture);
        return minutes * 60 + seconds;
    }

    [Fact]
    public void The_bot_wins_every_level_within_its_time_limit()
    {
        var table = new StringBuilder("level  opponents  limit  bot's time\n");
        var failures = new List<string>();
        var scriptFile = Path.GetTempFileName();
        try
        {
            foreach (var level in MissionCatalog.Shipped.Levels)
            {
                int limit = level.TimeLimitSeconds;
                File.WriteAllText(scriptFile, ScriptFor(level.Number, limit));
                var (code, stdout, stderr) = MissionScripts.Run(scriptFile);
                var clock = stdout.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("tim ", StringComparison.Ordinal));
                if (code != AppRunner.Done || clock is null)
                {
                    failures.Add($"level {level.Number}: exit {code} {stderr.Trim()}");
                    continue;
                }
                // The clock starts after the countdown's delay; the bot's time is what it used of the limit.
                int used = limit - SecondsLeft(clock["tim ".Length..]);
                table.Append(CultureInfo.InvariantCulture, $"{level.Number,5}  {level.Opponents.Count,9}  {limit / 60}:{limit % 60:00}  {used / 60}:{used % 60:00}\n");
                if (used > limit) failures.Add($"level {level.Number}: took {used} s of a {limit} s limit");
            }
        }
        finally
        {
            File.Delete(scriptFile);
        }
        output.WriteLine(table.ToString());
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
