using System.Diagnostics;
using System.Globalization;
using Killhouse.Engine.Hosting;
using Killhouse.Game.Mission;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.App;

/// <summary>
/// `--bot-mission N`: the test bot plays level N headless from the gameplay scene's creation to
/// the result, started as the benchmarks start it, so any build of the game can be shown to play
/// the same fight (the fingerprint) and how fast it does from its first frame.
/// </summary>
internal static class BotMissionRun
{
    // As long as the slowest mission may take, with room: 15 game minutes.
    const int MaxFrames = 15 * 60 * 60;

    public static int Run(int level, LaunchOptions options, TextWriter stdout)
    {
        // A folder of its own unless one is named, so the player's progress is neither read nor written.
        string? scratch = options.DataDir is null ? Directory.CreateTempSubdirectory("killhouse-mission-").FullName : null;
        try
        {
            int collections = GC.CollectionCount(0);
            using var mission = BotMission.Start(level, options.Seed ?? 1, options.DataDir ?? scratch);
            // The first frame on its own: it builds the level's walking grid.
            int frames = mission.PlayToResult(1);
            long firstFrameDone = Stopwatch.GetTimestamp();
            frames += mission.PlayToResult(MaxFrames - 1);
            double wall = Stopwatch.GetElapsedTime(mission.SceneCreatedAt).TotalSeconds;
            double game = frames / 60.0;
            string result = mission.Won ? "won" : mission.Failed ? "failed" : "not over";
            var inv = CultureInfo.InvariantCulture;
            double building = Stopwatch.GetElapsedTime(mission.SceneCreatedAt, mission.SceneReadyAt).TotalSeconds;
            stdout.WriteLine(string.Format(inv, "mission {0} on level {1} after {2} frames ({3:F1} game seconds) in {4:F3} wall seconds from the scene's creation: {5:F0}x real time",
                result, level, frames, game, wall, game / wall));
            double first = Stopwatch.GetElapsedTime(mission.SceneReadyAt, firstFrameDone).TotalSeconds;
            double rest = wall - building - first;
            stdout.WriteLine(string.Format(inv, "  the scene built in {0:F1} ms, its first frame {1:F1} ms, then {2:F1} µs a frame ({3:F0}x real time); {4} collections",
                building * 1000, first * 1000, rest * 1e6 / Math.Max(1, frames - 1), (frames - 1) / 60.0 / rest, GC.CollectionCount(0) - collections));
            stdout.WriteLine(string.Format(inv, "fight fingerprint {0:x16}", FightFingerprint.Of(mission.World, frames)));
            if (mission.World.FaultCount > 0) return AppRunner.Crashed;
            return mission.Won ? AppRunner.Done : AppRunner.ExpectFailed;
        }
        finally
        {
            if (scratch is not null) try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }
}
