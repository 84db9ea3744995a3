/*
 * Starts the game on a headless host with its progress preferences set, then times the way from
 * the menu into a level once per run. Each run clicks through the menu by button name, steps
 * frames until the gameplay scene is active, writes one line and loads the menu again, so the next
 * run starts from the same place. All runs share one world, and faults from any of them decide the
 * exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;
using Killhouse.Game.Progress;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// Loading the gameplay scene from the menu as a player does (Play, the mode, the level's
/// button): how many frames from the click to the first frame of the mission, and how long the
/// frame that builds the scene takes, headless.
/// </summary>
public static class SceneLoadProbe
{
    public static int Run(HarnessArguments args, TextWriter output)
    {
        int level = args.Int("--level", 40);
        int runs = args.Int("--runs", 5);
        var inv = CultureInfo.InvariantCulture;
        using var app = GameApp.Create(new GameAppOptions());
        var world = app.World;
        world.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        world.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        world.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        world.Prefs.SetInt(ProgressKeys.LevelUnlockedPrefix + level.ToString(inv), 1);
        app.LoadStartScene(SceneNames.Menu);
        var host = new HeadlessHost(world);
        host.Frames(2);
        for (int run = 1; run <= runs; run++)
        {
            // Levels count from 1, so the last level of a mode stays in it: with n levels per
            // mode, level n gives mode 1 and n + 1 gives mode 2.
            int mode = (level - 1) / ProgressKeys.LevelsPerMode + 1;
            Click(world, host, "Play");
            Click(world, host, "M" + mode.ToString(inv));
            var button = TargetFinder.Find(world, level.ToString(inv)) ?? throw new InvalidOperationException($"no button for level {level}");
            double longest = 0;
            int frames = 0;
            var clock = Stopwatch.StartNew();
            host.Click(button);
            frames++;
            // The click is timed as frame one, since work done inside it would otherwise be
            // missing from the longest frame.
            longest = clock.Elapsed.TotalMilliseconds;
            // The cap of 600 frames ends the wait when the scene never becomes active.
            while (world.Scenes.ActiveName != SceneNames.Gameplay && frames < 600)
            {
                var frame = Stopwatch.StartNew();
                host.RunFrame();
                frames++;
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            }
            output.WriteLine(string.Format(inv,
                "run {0}: level {1} loaded from the menu {2} frames after the click (the click's frame included), {3:F0} ms in all, the longest frame {4:F0} ms",
                run, level, frames, clock.Elapsed.TotalMilliseconds, longest));
            world.Scenes.Load(SceneNames.Menu);
            host.Frames(2);
        }
        return world.FaultCount == 0 ? 0 : 1;
    }

    static void Click(Killhouse.Engine.World world, HeadlessHost host, string target) =>
        host.Click(TargetFinder.Find(world, target) ?? throw new InvalidOperationException($"no {target} on the menu"));
}
