/*
 * Pins down the order of the steps inside World.Step and the names under which a FrameProfile
 * lists them. ObservedFrame builds a world in which the steps have work waiting, runs one frame
 * and returns what was logged. One test compares that log with and without a profile attached; the
 * other ignores the log and reads the profile. A new step in the frame needs work in ObservedFrame
 * and an entry in the expected lists.
 */
using System.Collections;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class FrameOrderTests
{
    sealed class TriggerWatcher : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => World.Services.Get<HookLog>()!.Add("trigger entered");
    }

    sealed class DestroyWatcher : Component
    {
        protected internal override void OnDestroyed() => World.Services.Get<HookLog>()!.Add("destroyed");
    }

    /// <summary>
    /// Run carries a sequence up to its first wait at once, so the entry is logged only when the
    /// wait ends: a null wait ends in the next frame's timed sequences, Wait.EndOfFrame after
    /// render.
    /// </summary>
    static IEnumerator AfterWaiting(HookLog log, object? wait, string entry)
    {
        yield return wait;
        log.Add(entry);
    }

    /// <summary>One frame in which every step has something to do, each writing what it did.</summary>
    static string[] ObservedFrame(bool profiled, out FrameProfile? profile)
    {
        var t = new TestWorld();
        var log = t.Log;
        t.Register("S", 0, _ => { });
        t.Register("Next", 1, _ => log.Add("next scene built"));
        t.World.Scenes.LoadNow("S");
        var zone = t.World.CreateObject("Zone");
        zone.AddComponent<TriggerWatcher>();
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(2, 2, 2);
        zoneBox.IsTrigger = true;
        var mover = t.World.CreateObject("Mover");
        mover.AddComponent<BoxCollider>().IsDynamic = true;
        // The zone's box reaches 1 unit from the origin, so at x = -5 the mover is outside it.
        // Moving it to the origin later makes the enter event fall in the observed frame.
        mover.Transform.LocalPosition = new Vector3(-5, 0, 0);
        // Stays false during the two warm-up frames, so the runner's hook writes nothing until the
        // observed frame.
        bool observing = false;
        var runner = t.World.CreateObject("Runner").AddComponent<Behaviour>();
        runner.EachFrame = _ => { if (observing) log.Add("every frame"); };
        var doomed = t.World.CreateObject("Doomed");
        doomed.AddComponent<DestroyWatcher>();
        // Uses up the first-frame hooks of the objects made so far, which leaves the newcomer as
        // the one that logs "before first frame".
        t.Frames(2);

        t.World.Input.EnqueueAction(() => log.Add("scripted input"));
        t.World.CreateObject("Newcomer").AddComponent<Behaviour>().WhenStarted = _ => log.Add("before first frame");
        mover.Transform.LocalPosition = Vector3.Zero;
        runner.Run(AfterWaiting(log, null, "timed sequence"));
        runner.Run(AfterWaiting(log, Wait.EndOfFrame, "end of frame"));
        runner.CallLater(() => log.Add("deferred call"), 0);
        // Destroying and loading are only requested here; both take effect late in the step, after
        // the end-of-frame sequences.
        t.World.Destroy(doomed);
        t.World.Scenes.Load("Next");
        observing = true;
        profile = profiled ? new FrameProfile() : null;
        t.World.Profile = profile;

        t.World.Step(1f / 60f, () => log.Add("render"));

        return t.Log.Take();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_runs_its_steps_in_one_order_whether_measured_or_not(bool profiled)
    {
        var seen = ObservedFrame(profiled, out _);

        Assert.Equal(
        [
            "scripted input", "before first frame", "trigger entered", "every frame", "timed sequence", "deferred call",
            "render", "end of frame", "destroyed", "next scene built",
        ], seen);
    }

    [Fact]
    public void A_measured_frame_lists_each_step_once_under_its_name_and_every_frame_hooks_by_type()
    {
        ObservedFrame(profiled: true, out var profile);

        // ToDictionary throws on a repeated key, so this also proves that no name is listed twice.
        var entries = profile!.Entries.ToDictionary(e => e.Name);
        string[] steps =
        [
            "input and pointer events", "before first frame", "physics and triggers", "timed sequences", "deferred calls",
            "audio", "render", "end of frame and destruction", "scene load and prefs",
        ];
        // Sorts known steps by their place in the array and gives an unknown name 9, the array's
        // length, so it goes last. The names are checked here, not the order in which the profile
        // holds them.
        Assert.Equal([.. steps, "every frame: Behaviour"], entries.Keys.OrderBy(n => Array.IndexOf(steps, n) is var i and >= 0 ? i : steps.Length));
        foreach (var step in steps) Assert.Equal(1, entries[step].Calls);
        // Two runners: the one that logs, and the newcomer that started this frame.
        Assert.Equal(2, entries["every frame: Behaviour"].Calls);
    }
}
