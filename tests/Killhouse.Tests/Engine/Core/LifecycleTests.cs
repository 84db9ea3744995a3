/*
 * Records the order in which component hooks run as scenes load, objects are switched on and off,
 * and hooks throw. Recorder components write each hook to the TestWorld's log, and the tests
 * compare whole logs, so an extra, missing or moved hook fails them. The static arrays hold the
 * expected logs for the scene loads. Most tests run frames first and empty the log with Take, so
 * that only the change under test is compared.
 */
using Killhouse.Engine;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class LifecycleTests
{
    /// <summary>
    /// Two frames: the start hooks all come before the first update, and the second frame has
    /// updates alone.
    /// </summary>
    static readonly string[] FirstLoad =
    [
        "A1 created", "A1 activated", "A2 created", "A2 activated",
        "A1 start", "A2 start", "A1 update", "A2 update",
        "A1 update", "A2 update",
    ];

    /// <summary>
    /// The frame that asks for the load still runs to its end. Then the old objects are all
    /// deactivated before the first is destroyed, and B1 is created. In the second frame S gets no
    /// second start, and it updates before B1 because it was already in the walk.
    /// </summary>
    static readonly string[] LoadWithSurvivor =
    [
        "A1 created", "A1 activated", "A2 created", "A2 activated", "S created", "S activated",
        "A1 start", "A2 start", "S start", "A1 update", "load requested in A", "A2 update", "S update",
        "A1 deactivated", "A2 deactivated", "A1 destroyed", "A2 destroyed",
        "B1 created", "B1 activated",
        "B1 start", "S update", "B1 update",
    ];

    /// <summary>
    /// The scene's own objects go through the whole cycle again, while S, kept from the first load,
    /// just goes on updating and now comes ahead of A1 and A2.
    /// </summary>
    static readonly string[] Reload =
    [
        "A1 created", "A1 activated", "A2 created", "A2 activated", "S created", "S activated",
        "A1 start", "A2 start", "S start", "A1 update", "load requested in A", "A2 update", "S update",
        "A1 deactivated", "A2 deactivated", "A1 destroyed", "A2 destroyed",
        "A1 created", "A1 activated", "A2 created", "A2 activated",
        "A1 start", "A2 start", "S update", "A1 update", "A2 update",
    ];

    public static TheoryData<string, string, string[]> SceneLoads => new()
    {
        { "first load", "", FirstLoad },
        { "load by name, survivor kept", "B", LoadWithSurvivor },
        { "load by index, survivor kept", "#1", LoadWithSurvivor },
        { "reload of the same scene", "A", Reload },
    };

    /// <summary>Scene A: A1 with child A2 (both recorded); with <paramref name="next"/> set, also a
    /// surviving S, and A1 asks on the first frame for scene <paramref name="next"/> ("#1" = build index 1).</summary>
    [Theory]
    [MemberData(nameof(SceneLoads))]
    public void Hook_order_is_recorded_whole_across_a_scene_load(string why, string next, string[] expected)
    {
        var t = new TestWorld();
        // Lives outside the builder because a reload runs the builder again: a flag made inside
        // would start out false and A1 would ask for another load after every reload.
        bool requested = false;
        t.Register("A", 0, w =>
        {
            var a1 = w.CreateObject("A1");
            a1.AddComponent<Recorder>();
            var a2 = w.CreateObject("A2", a1);
            a2.AddComponent<Recorder>();
            if (next.Length == 0) return;
            // Added after A2's Recorder, yet it runs before A2's update: hooks go object by
            // object, parent first, not by the order in which components were added.
            a1.AddComponent<Behaviour>().EachFrame = b =>
            {
                if (requested) return;
                requested = true;
                if (next.StartsWith('#')) w.Scenes.Load(int.Parse(next[1..]));
                else w.Scenes.Load(next);
                t.Log.Add($"load requested in {w.Scenes.ActiveName}");
            };
            // True in the first build only, so a reload of A does not make a second S beside the
            // one that was kept.
            if (w.Scenes.LoadCount == 1)
            {
                var s = w.CreateObject("S");
                s.AddComponent<Recorder>();
                w.KeepAcrossLoads(s);
            }
        });
        t.Register("B", 1, w => w.CreateObject("B1").AddComponent<Recorder>());

        t.World.Scenes.LoadNow("A");
        t.Frames(2);

        Assert.Equal(expected, t.Log.Take());
        Assert.True(expected.Length > 0, why);
    }

    /// <summary>
    /// The lists start after X and C have run a frame. A child switched off by itself stays off
    /// when its parent comes back, so "child deactivated, parent toggled" ends without a C update.
    /// A destroyed object still gets its update in that frame and is taken down afterwards. An
    /// object switched off before its first frame gets its start hook in the first frame it is
    /// active.
    /// </summary>
    public static TheoryData<string, string[]> ActivationChanges => new()
    {
        { "deactivate, reactivate", ["X deactivated", "C deactivated", "X activated", "C activated", "X update", "C update"] },
        { "parent deactivated", ["X deactivated", "C deactivated"] },
        { "child deactivated, parent toggled", ["C deactivated", "X deactivated", "X activated", "X update"] },
        // A component switched back on joins the end of the frame's walk.
        { "component disabled and enabled", ["X deactivated", "X activated", "C update", "X update"] },
        { "destroyed", ["X update", "C update", "X deactivated", "C deactivated", "X destroyed", "C destroyed"] },
        { "created inactive, then activated", ["L created", "L activated", "L start", "X update", "C update", "L update"] },
        { "deactivated before its first frame", ["L created", "L activated", "L deactivated", "X update", "C update", "L activated", "L start", "X update", "C update", "L update"] },
    };

    /// <summary>X (with child C) has run a frame; then one change, then one frame.</summary>
    [Theory]
    [MemberData(nameof(ActivationChanges))]
    public void Activation_changes_run_the_hooks_in_order(string change, string[] expected)
    {
        var t = new TestWorld();
        var x = t.Recorded("X");
        var c = t.Recorded("C", x);
        // Gets creation, activation and start out of the way, and Take then drops them from the
        // log.
        t.Frames(1);
        t.Log.Take();

        switch (change)
        {
            case "deactivate, reactivate": x.SetActive(false); x.SetActive(true); break;
            case "parent deactivated": x.SetActive(false); break;
            case "child deactivated, parent toggled": c.SetActive(false); x.SetActive(false); x.SetActive(true); break;
            case "component disabled and enabled":
                // Only this component is switched, so C, on the child object, gets no hooks from
                // it.
                x.GetComponent<Recorder>()!.Enabled = false;
                x.GetComponent<Recorder>()!.Enabled = true;
                break;
            case "destroyed": t.World.Destroy(x); break;
            case "created inactive, then activated":
            {
                var late = t.World.CreateObject("L", active: false);
                late.AddComponent<Recorder>();
                late.SetActive(true);
                break;
            }
            case "deactivated before its first frame":
            {
                var late = t.Recorded("L");
                late.SetActive(false);
                // L is inactive during this frame, so it logs neither start nor update; X and C
                // log theirs.
                t.Frames(1);
                late.SetActive(true);
                break;
            }
        }
        t.Frames(1);

        Assert.Equal(expected, t.Log.Take());
    }

    [Fact]
    public void A_scene_build_brings_in_what_it_adds_to_survivors_and_stops_what_it_switches_off()
    {
        var t = new TestWorld();
        t.Register("A", 0, w =>
        {
            var keep = w.CreateObject("Keep");
            keep.Tag = "Kept";
            w.KeepAcrossLoads(keep);
            // Not marked itself: it survives the load as a child of Keep.
            w.CreateObject("KeepChild", keep).Tag = "Kept";
        });
        t.Register("B", 1, w =>
        {
            var keep = w.Find("Keep")!;
            t.Recorded("Added", keep);
            // Added gets its Recorder before Keep does, but Keep is logged first because a
            // parent's hooks run ahead of its child's.
            keep.AddComponent<Recorder>();
            // An inactive object is not listed under its tag, which is why Tags.All gives Keep
            // alone at the end.
            w.Find("KeepChild")!.SetActive(false);
        });
        t.World.Scenes.LoadNow("A");
        t.Frames(1);

        t.World.Scenes.LoadNow("B");
        t.Frames(1);

        Assert.Equal(["Keep created", "Keep activated", "Added created", "Added activated", "Keep start", "Added start", "Keep update", "Added update"], t.Log.Take());
        Assert.Equal([t.World.Find("Keep")!], t.World.Tags.All("Kept"));
    }

    [Fact]
    public void A_creation_hook_finds_every_object_of_its_load_by_tag()
    {
        var t = new TestWorld();
        // Tells a hook that never ran (-1) from one that found nothing (0).
        int seen = -1;
        t.Register("A", 0, w =>
        {
            var first = w.CreateObject("First");
            // First is made before the tagged objects, so a count of 3 shows that creation hooks
            // wait for the whole builder. That wait is also what lets Found be set after
            // AddComponent.
            first.AddComponent<CountsTagOnCreate>().Found = n => seen = n;
            for (int i = 0; i < 3; i++) w.CreateObject($"Later{i}").Tag = "Finish";
        });

        t.World.Scenes.LoadNow("A");

        Assert.Equal(3, seen);
    }

    sealed class CountsTagOnCreate : Component
    {
        public Action<int>? Found;
        protected internal override void OnCreate() => Found?.Invoke(World.Tags.Count("Finish"));
    }

    [Theory]
    [InlineData("created", "created")]
    [InlineData("activated", "activated")]
    [InlineData("start", "before first frame")]
    [InlineData("update", "every frame")]
    [InlineData("sequence", "sequence")]
    [InlineData("deferred", "deferred call")]
    [InlineData("deactivated", "deactivated")]
    [InlineData("destroyed", "destroyed")]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_frame_goes_on(string hook, string logged)
    {
        var t = new TestWorld();
        t.Register("A", 0, w =>
        {
            w.CreateObject("T").AddComponent<Thrower>().Hook = hook;
            w.CreateObject("After").AddComponent<Recorder>();
        });
        t.Register("B", 1, w => { });
        t.World.Scenes.LoadNow("A");
        // Gives the start, update, sequence and deferred hooks their chance to throw; loading B
        // afterwards takes T down and reaches the deactivated and destroyed hooks.
        t.Frames(10);
        t.World.Scenes.LoadNow("B");

        // One fault is expected even for the update hook, which has ten frames in which to throw.
        Assert.Equal(1, t.World.FaultCount);
        var line = Assert.Single(t.World.Log.Lines, l => l.StartsWith("exception in "));
        Assert.StartsWith($"exception in {logged} of Thrower on T: System.InvalidOperationException: boom in {hook}", line);
        Assert.Contains("   at ", line);
        // A Recorder on another object misses none of the ten frames, whichever hook throws on T.
        Assert.Equal(10, t.Log.Entries.Count(e => e == "After update"));
    }
}
