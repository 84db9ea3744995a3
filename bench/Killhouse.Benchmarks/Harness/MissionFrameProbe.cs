using System.Diagnostics;
using System.Globalization;
using Killhouse.Engine;
using Killhouse.Game.App;
using Killhouse.Game.Mission;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// Plays one level headless with the bot from the start to the result and reports, for every
/// window of frames after the warm-up, the managed bytes allocated on all threads and the speed
/// against real time. A window in which the fight went on throughout is steady play, and must
/// allocate nothing. Exit code 1 when one did.
/// </summary>
public static class MissionFrameProbe
{
    public static int Run(HarnessArguments args, TextWriter output)
    {
        // More than one run gives a profiler enough samples.
        int repeat = args.Int("--repeat", 1);
        int code = 0;
        for (int i = 0; i < repeat; i++) code = Math.Max(code, RunOnce(args, output));
        return code;
    }

    static int RunOnce(HarnessArguments args, TextWriter output)
    {
        int level = args.Int("--level", 40);
        int seed = args.Int("--seed", 1);
        int warmUp = args.Int("--warm-up", 300);
        int window = args.Int("--window", 600);
        double limit = args.Int("--max-seconds", 900);
        var inv = CultureInfo.InvariantCulture;

        var dataDir = Directory.CreateTempSubdirectory("kh-frame-").FullName;
        try
        {
            var build = Stopwatch.StartNew();
            using var session = BotMission.Start(level, seed, dataDir);
            output.WriteLine(string.Format(inv, "level {0}, seed {1}: scene built in {2:F0} ms; {3} objects", level, seed, build.Elapsed.TotalMilliseconds, session.World.ObjectCount));

            var host = session.Host;
            int? maxFramesOverride = null;
            var wall = Stopwatch.StartNew();
            host.Frames(warmUp);
            int frames = warmUp;
            bool endless = args.Has("--endless");
            if (endless)
            {
                session.MakeEndless();
                maxFramesOverride = warmUp + args.Int("--windows", 5) * window;
            }
            if (args.Has("--profile")) session.World.Profile = new FrameProfile();
            int maxFrames = maxFramesOverride ?? (int)(limit * 60);
            int steadyWindows = 0, allocatingWindows = 0;
            double steadyWall = 0;
            long steadyFrames = 0;
            while (!session.Ended && frames < maxFrames)
            {
                int before = GameManager.enemiesleft;
                int gcBefore = GC.CollectionCount(0);
                long allocated = GC.GetTotalAllocatedBytes(precise: true);
                // A timestamp rather than a Stopwatch, which would be the window's one allocation.
                long started = Stopwatch.GetTimestamp();
                int run = 0;
                for (; run < window && !session.Ended; run++) host.RunFrame();
                double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                long bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
                frames += run;
                // Steady play: the whole window fought, nobody fell and the mission didn't end.
                bool steady = run == window && !session.Ended && GameManager.enemiesleft == before;
                if (steady)
                {
                    steadyWindows++;
                    steadyWall += ms;
                    steadyFrames += run;
                    if (bytes != 0) allocatingWindows++;
                }
                output.WriteLine(string.Format(inv,
                    "  frames {0,6}-{1,6}: {2,9} bytes, {3,6:F1} µs/frame, {4,6:F0}x real time, {5} gen-0 GCs, opponents {6} -> {7}{8}",
                    frames - run, frames, bytes, ms * 1000 / Math.Max(1, run), run / 60.0 / (ms / 1000), GC.CollectionCount(0) - gcBefore,
                    before, GameManager.enemiesleft, steady ? "  (steady)" : ""));
            }
            double total = wall.Elapsed.TotalSeconds;
            string result = session.Won ? "won" : session.Failed ? "failed" : "still going";
            output.WriteLine(string.Format(inv, "mission {0} after {1:F1} game seconds in {2:F2} wall seconds: {3:F0}x real time; {4} faults",
                result, frames / 60.0, total, frames / 60.0 / total, session.World.FaultCount));
            output.WriteLine(string.Format(inv, "fight fingerprint {0:x16} (the same for a change that must not alter the fight)", FightFingerprint.Of(session.World, frames)));
            if (steadyFrames > 0)
                output.WriteLine(string.Format(inv, "steady play: {0} windows of {1} frames, {2} allocated; {3:F1} µs/frame, {4:F0}x real time",
                    steadyWindows, window, allocatingWindows, steadyWall * 1000 / steadyFrames, steadyFrames / 60.0 / (steadyWall / 1000)));
            if (session.World.Profile is { } profile) ProfileReport.Write(profile, frames - warmUp, output);
            return allocatingWindows > 0 || session.World.FaultCount > 0 ? 1 : 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
