using System.Diagnostics;
using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// One process in which the bot plays every level several times through the menu as a player
/// would (Play, the mode, the level, the mission, Menu on the result panel). After every scene
/// load nothing of the scene before may be left in the world; after a full collection, what of
/// the scene two loads back is still alive is named with what holds it (a cache that holds one old scene is reported
/// as a note: it costs memory but doesn't pile up; the heap check catches what does). The managed heap on the menu after the last mission must be
/// within 10% of the heap after the first. Exit code 1 when any of that fails or a hook threw.
/// </summary>
public static class EnduranceRun
{
    static FailureReason? _lastFailure;

    const double MissionLimitSeconds = 600;

    public static int Run(HarnessArguments args, TextWriter output)
    {
        int rounds = args.Int("--rounds", 5);
        int seed = args.Int("--seed", 1);
        var inv = CultureInfo.InvariantCulture;
        var dataDir = Directory.CreateTempSubdirectory("kh-endurance-").FullName;
        var problems = new List<string>();
        var wall = Stopwatch.StartNew();
        try
        {
            using var app = GameApp.Create(new GameAppOptions { DataDir = dataDir, Seed = seed });
            var world = app.World;
            world.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
            world.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
            world.Prefs.SetInt(ProgressKeys.Tutorial, 1);
            app.LoadStartScene(SceneNames.Menu);
            var host = new HeadlessHost(world);
            host.Frames(2);
            BotSwitch.TurnOn(world, seed);
            FirstPersonEvents.Of(world).PlayerFailed += reason => _lastFailure = reason;
            var leftovers = new SceneLeftovers(world);
            long firstHeap = 0, lastHeap = 0;
            int missions = 0, wins = 0;
            long frames = 0;
            for (int round = 1; round <= rounds; round++)
            {
                for (int level = 1; level <= ProgressKeys.LevelCount; level++)
                {
                    string? problem = PlayOne(world, host, leftovers, level, out bool won, ref frames);
                    missions++;
                    if (won) wins++;
                    else output.WriteLine(string.Format(inv, "round {0}, level {1}: lost ({2})", round, level, _lastFailure?.ToString() ?? "no failure raised"));
                    _lastFailure = null;
                    if (problem is not null) problems.Add($"round {round}, level {level}: {problem}");
                    if (world.FaultCount > 0) problems.Add($"round {round}, level {level}: {world.FaultCount} faults logged");
                    if (problems.Count > 0) break;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    if (missions == 1) firstHeap = heap;
                    lastHeap = heap;
                }
                output.WriteLine(string.Format(inv, "round {0}: {1} missions, {2} won, heap on the menu {3:F1} MB, {4:F0} s so far",
                    round, missions, wins, lastHeap / 1048576.0, wall.Elapsed.TotalSeconds));
                if (problems.Count > 0) break;
            }
            double growth = firstHeap > 0 ? (lastHeap - firstHeap) / (double)firstHeap : 0;
            output.WriteLine(string.Format(inv,
                "{0} missions ({1} won) in {2:F0} s, {3} game frames; heap after the first {4:F1} MB, after the last {5:F1} MB ({6:+0.0;-0.0}%); {7} faults",
                missions, wins, wall.Elapsed.TotalSeconds, frames, firstHeap / 1048576.0, lastHeap / 1048576.0, growth * 100, world.FaultCount));
            foreach (var note in leftovers.Notes) output.WriteLine("note: " + note);
            if (Math.Abs(growth) > 0.10) problems.Add($"the heap grew {growth:P1} from the first mission to the last");
        }
        catch (Exception e)
        {
            problems.Add($"exception: {e}");
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        foreach (var p in problems) output.WriteLine("PROBLEM " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>From the main panel: Play, the mode, the level; the bot plays; Menu on the result panel.</summary>
    static string? PlayOne(World world, HeadlessHost host, SceneLeftovers leftovers, int level, out bool won, ref long frames)
    {
        won = false;
        int mode = (level - 1) / ProgressKeys.LevelsPerMode + 1;
        if (!Click(world, host, "Play") || !Click(world, host, "M" + mode.ToString(CultureInfo.InvariantCulture)))
            return "the menu has no Play or mode button";
        leftovers.Remember();
        if (!Click(world, host, level.ToString(CultureInfo.InvariantCulture))) return "no such level button";
        if (!host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Gameplay, 5)) return "the level did not load (locked?)";
        if (leftovers.CheckGone() is { } left) return left;

        var manager = world.Find(nameof(GameManager))?.GetComponent<GameManager>();
        if (manager is null) return "the mission has no GameManager";
        int limit = HeadlessHost.FramesFor(MissionLimitSeconds);
        int played = 0;
        while (played < limit && manager.Win_Panel is not { ActiveInHierarchy: true } && manager.Failed_Panel is not { ActiveInHierarchy: true })
        {
            host.RunFrame();
            played++;
        }
        frames += played;
        leftovers.CheckReleased();
        won = manager.Win_Panel is { ActiveInHierarchy: true };
        string panel = won ? "Win_Panel" : "Failed_Panel";
        if (played >= limit) return $"no result after {MissionLimitSeconds} s";

        leftovers.Remember();
        if (!Click(world, host, panel + "/Menu")) return "the result panel has no Menu button";
        if (!host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Menu, 10)) return "the menu did not load";
        host.Frames(2);
        leftovers.CheckReleased();
        return leftovers.CheckGone();
    }

    static bool Click(World world, HeadlessHost host, string target)
    {
        if (TargetFinder.Find(world, target) is not { } o) return false;
        host.Click(o);
        return true;
    }
}
