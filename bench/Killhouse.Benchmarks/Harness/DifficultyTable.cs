/*
 * Plays every pair of level and seed as one mission, condenses the outcomes into a row per level
 * and judges the rows against win-rate and time limits. Run drives it: MissionTrials gets the
 * pairs and SelfStart, which builds the command for a child process, then Row.Of condenses each
 * level's outcomes, Markdown formats them and Bands.Check lists what is out of range. The rows
 * must stay in ascending level order, because the mode and five-level calculations pick them by
 * position, not by level number.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Killhouse.Game.App;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// Plays every level with the human-like bot over seeds 1 to 20 (`--seeds N`), the missions spread
/// over the cores, under the tuning's conditions (the weapons bought in order, no upgrades, normal
/// difficulty), and prints the table: level, runs won, median time used, median health left; then
/// whether the levels keep their bands. Exit code 1 when one does not.
/// </summary>
public static class DifficultyTable
{
    public const int LevelsPerMode = 10;

    public static int Run(HarnessArguments args, TextWriter output)
    {
        int seeds = args.Int("--seeds", 20);
        int atOnce = args.Int("--parallel", Environment.ProcessorCount);
        var levels = MissionCatalog.Shipped.Levels.Select(l => l.Number).Order().ToArray();
        // Pairs go level by level with seeds 1 to N inside each: with 20 seeds, index 20 is the
        // second level at seed 1.
        var trials = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(s => (l, s))).ToArray();
        var wall = Stopwatch.StartNew();
        var outcomes = MissionTrials.Run(trials, SelfStart, atOnce);
        // Outcomes are matched to levels by index, so they must come back in trial order, whatever
        // order the missions finish in.
        var rows = levels.Select(l => Row.Of(l, outcomes.Where((_, i) => trials[i].l == l).ToArray())).ToArray();
        output.Write(Markdown(rows, seeds));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} missions in {1:F0} s, {2} at once", trials.Length, wall.Elapsed.TotalSeconds, atOnce));
        var problems = Bands.Check(rows);
        foreach (var p in problems) output.WriteLine("OUT OF BAND " + p);
        if (problems.Count == 0) output.WriteLine("every band holds");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>This harness again, playing one mission through the game's own command line.</summary>
    static ProcessStartInfo SelfStart(string[] game)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet");
        // Under the dotnet host the process path is dotnet itself, so the assembly must be its
        // first argument; a standalone executable takes the play command directly.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(DifficultyTable).Assembly.Location);
        start.ArgumentList.Add(HarnessCommands.PlayCommand);
        foreach (var a in game) start.ArgumentList.Add(a);
        return start;
    }

    public static string Markdown(IReadOnlyList<Row> rows, int seeds)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(inv, "| level | won (of {0}) | median time used | median health left |", seeds));
        sb.AppendLine("| ---: | ---: | ---: | ---: |");
        foreach (var r in rows)
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2:F0} s of {3:F0} ({4:F0}%) | {5:F0} |", r.Level, r.Won, r.MedianUsed, r.Limit, r.MedianUsed / r.Limit * 100, r.MedianHealth));
        for (int m = 0; m < rows.Count / LevelsPerMode; m++)
            sb.AppendLine(string.Format(inv, "mode {0}: {1:F0}% won", m + 1, Bands.ModeShare(rows, m) * 100));
        return sb.ToString();
    }

    public sealed record Row(int Level, int Runs, int Won, float MedianUsed, float Limit, float MedianHealth, float LeastTimeLeftShare)
    {
        public float WinShare => Runs == 0 ? 0 : Won / (float)Runs;

        /// <summary>
        /// A lost run counts as zero time left, so a single loss brings the least share to 0. The
        /// limit is read from the first run, which presumes one limit for all runs of a level.
        /// </summary>
        public static Row Of(int level, IReadOnlyList<MissionOutcome> runs) => new(
            level, runs.Count, runs.Count(r => r.Won),
            Median(runs.Select(r => r.SecondsUsed)), runs.Count > 0 ? runs[0].LimitSeconds : 0,
            Median(runs.Select(r => r.Health)), runs.Count > 0 ? runs.Min(r => r.Won ? r.TimeLeftShare : 0) : 0);

        static float Median(IEnumerable<float> values)
        {
            var v = values.Order().ToArray();
            // An even count takes the mean of the middle two: 10, 20, 30, 50 gives 25. No values
            // give 0.
            return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        }
    }

    /// <summary>The bands the levels are tuned into.</summary>
    public static class Bands
    {
        public static float ModeShare(IReadOnlyList<Row> rows, int mode)
        {
            // The mode is zero-based here: mode 1 covers rows 10 to 19. Wins are summed before
            // dividing, so levels weigh by their runs.
            var of = rows.Skip(mode * LevelsPerMode).Take(LevelsPerMode).ToArray();
            return of.Sum(r => r.Won) / (float)Math.Max(1, of.Sum(r => r.Runs));
        }

        /// <summary>
        /// Returns one message per broken band, so an empty list means success. It needs at least
        /// four rows, since Range throws on a negative count.
        /// </summary>
        public static List<string> Check(IReadOnlyList<Row> rows)
        {
            var problems = new List<string>();
            var inv = CultureInfo.InvariantCulture;
            var first = rows[0];
            if (first.Won != first.Runs || first.LeastTimeLeftShare < 0.6f)
                problems.Add(string.Format(inv, "level 1: {0} of {1} won, least time left {2:F0}% (all, with 60% left)", first.Won, first.Runs, first.LeastTimeLeftShare * 100));
            int modes = rows.Count / LevelsPerMode;
            for (int m = 1; m < modes; m++)
                if (ModeShare(rows, m) > ModeShare(rows, m - 1))
                    problems.Add(string.Format(inv, "mode {0} is won more often ({1:F0}%) than mode {2} ({3:F0}%)", m + 1, ModeShare(rows, m) * 100, m, ModeShare(rows, m - 1) * 100));
            var average = Enumerable.Range(0, rows.Count - 4).Select(i => rows.Skip(i).Take(5).Average(r => r.WinShare) * 100).ToArray();
            // Neighbouring averages share four levels, so a step is a fifth of the difference
            // between the level entering and the one leaving: 95% replacing 40% rises 11 points
            // and is reported.
            for (int i = 1; i < average.Length; i++)
                if (average[i] - average[i - 1] > 10)
                    problems.Add(string.Format(inv, "the five-level average rises {0:F0} points at levels {1}-{2}", average[i] - average[i - 1], rows[i].Level, rows[i + 4].Level));
            var last = rows[^1];
            if (last.WinShare < 0.55f || last.WinShare > 0.8f)
                problems.Add(string.Format(inv, "level {0}: {1:F0}% won (55% to 80%)", last.Level, last.WinShare * 100));
            for (int m = 0; m < modes; m++)
            {
                var a = rows[m * LevelsPerMode];
                var b = rows[m * LevelsPerMode + LevelsPerMode - 1];
                // The negated comparison reports equal medians too, and would also catch NaN.
                if (!(b.MedianUsed > a.MedianUsed))
                    problems.Add(string.Format(inv, "mode {0}: the median time used does not rise from level {1} ({2:F0} s) to level {3} ({4:F0} s)", m + 1, a.Level, a.MedianUsed, b.Level, b.MedianUsed));
            }
            return problems;
        }
    }
}
