using System.Diagnostics;
using System.Globalization;

namespace Killhouse.Game.App;

/// <summary>
/// Plays many missions with the human-like bot, each in a process of its own (the mission's
/// figures live in process-wide fields, so two missions never share one), as many at once as
/// asked, and reads back each one's outcome line. A process is the game's `--bot-mission N --bot
/// human --seed S`, run by whatever executable the caller names (the game, or a harness that
/// hands its arguments to <see cref="AppRunner"/>).
/// </summary>
public static class MissionTrials
{
    /// <summary>The game's arguments for one trial.</summary>
    public static string[] Arguments(int level, int seed) =>
        ["--bot-mission", level.ToString(CultureInfo.InvariantCulture), "--bot", "human", "--seed", seed.ToString(CultureInfo.InvariantCulture)];

    /// <summary>The outcomes, in the order of <paramref name="trials"/>; <paramref name="start"/> makes
    /// the process of a trial from the arguments above.</summary>
    public static MissionOutcome[] Run(IReadOnlyList<(int Level, int Seed)> trials, Func<string[], ProcessStartInfo> start, int atOnce)
    {
        var outcomes = new MissionOutcome[trials.Count];
        Parallel.For(0, trials.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, atOnce) }, i =>
            outcomes[i] = RunOne(start(Arguments(trials[i].Level, trials[i].Seed)), trials[i]));
        return outcomes;
    }

    static MissionOutcome RunOne(ProcessStartInfo start, (int Level, int Seed) trial)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"level {trial.Level}, seed {trial.Seed}: the mission could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in output.Split('\n'))
            if (MissionOutcome.TryParse(line.Trim(), out var outcome)) return outcome;
        throw new InvalidOperationException($"level {trial.Level}, seed {trial.Seed}: no outcome (exit {process.ExitCode}) {errors.Result.Trim()}");
    }
}
