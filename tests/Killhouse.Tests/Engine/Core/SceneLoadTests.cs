/*
 * Checks when a requested scene load takes effect, what survives it, and that an unknown target
 * changes nothing. Scenes.Load only records the request, and the switch comes once the running
 * frame has ended; the tests use LoadNow to set up the first scene. A target starting with "#" is
 * passed on as a build index, any other as a name.
 */
using System.Collections;
using Killhouse.Engine;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class SceneLoadTests
{
    /// <summary>Scene A holds Asker, Later and the surviving Keeper (with child KeeperChild); Asker
    /// requests scene B in the phase named. The rest of that frame still runs in scene A.</summary>
    [Theory]
    [InlineData("every frame", "B")]
    [InlineData("every frame", "#1")]
    [InlineData("input", "B")]
    [InlineData("sequence", "B")]
    [InlineData("deferred call", "B")]
    [InlineData("end of frame", "#1")]
    public void A_load_requested_mid_frame_takes_effect_after_the_frame_and_keeps_survivors(string phase, string target)
    {
        var t = new TestWorld();
        Behaviour? asker = null;
        t.Register("A", 0, w =>
        {
            asker = w.CreateObject("Asker").AddComponent<Behaviour>();
            // Created after Asker, so it still runs after a request made in Asker's own hook. The
            // name is read when the hook runs and so tells which scene was active then.
            w.CreateObject("Later").AddComponent<Behaviour>().EachFrame = _ => t.Log.Add($"Later runs in {w.Scenes.ActiveName}");
            var keeper = w.CreateObject("Keeper");
            w.CreateObject("KeeperChild", keeper);
            w.KeepAcrossLoads(keeper);
        });
        t.Register("B", 1, w => w.CreateObject("Newcomer"));
        t.World.Scenes.LoadNow("A");
        t.Frames(1);
        // Kept to compare by reference after the load: a rebuilt child with the same name would
        // not pass.
        var keeperChild = t.World.Find("KeeperChild");
        t.Log.Take();

        void Request()
        {
            if (target.StartsWith('#')) t.World.Scenes.Load(int.Parse(target[1..]));
            else t.World.Scenes.Load(target);
        }
        // Each case only arms the request; it fires inside the single frame that follows, in the
        // phase named.
        switch (phase)
        {
            case "every frame": asker!.EachFrame = _ => Request(); break;
            case "input": t.World.Input.EnqueueAction(Request); break;
            case "sequence": asker!.Run(AfterAFrame(Request)); break;
            case "deferred call": asker!.CallLater(Request, 0); break;
            case "end of frame": asker!.Run(AtEndOfFrame(Request)); break;
        }
        t.Frames(1);

        // A single entry: Later finished its frame in A, and no further frame has run since the
        // switch.
        Assert.Equal(["Later runs in A"], t.Log.Take());
        Assert.Equal("B", t.World.Scenes.ActiveName);
        Assert.Equal(1, t.World.Scenes.ActiveBuildIndex);
        Assert.Null(t.World.Find("Asker"));
        Assert.Null(t.World.Find("Later"));
        Assert.NotNull(t.World.Find("Newcomer"));
        Assert.Same(keeperChild, t.World.Find("KeeperChild"));
        // KeeperChild is missing because it is not a root, and the survivor stands ahead of what B
        // built.
        Assert.Equal(["Keeper", "Newcomer"], t.World.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// The wait must come before act, since Run executes everything up to the first yield at once
    /// and the request would otherwise be made before the frame.
    /// </summary>
    static IEnumerator AfterAFrame(Action act)
    {
        yield return null;
        act();
    }

    static IEnumerator AtEndOfFrame(Action act)
    {
        yield return Wait.EndOfFrame;
        act();
    }

    [Theory]
    [InlineData("Nowhere", "no scene named 'Nowhere'")]
    [InlineData("#7", "no scene with build index 7")]
    public void A_load_of_an_unknown_scene_is_logged_and_ignored(string target, string logged)
    {
        var t = new TestWorld();
        t.Register("A", 0, w => w.CreateObject("Stays"));
        t.World.Scenes.LoadNow("A");

        if (target.StartsWith('#')) t.World.Scenes.Load(int.Parse(target[1..]));
        else t.World.Scenes.Load(target);
        // A load takes effect at the end of a frame, so one has to run before the scene can be
        // said to have stayed.
        t.Frames(1);

        Assert.Equal("A", t.World.Scenes.ActiveName);
        Assert.NotNull(t.World.Find("Stays"));
        Assert.Contains(logged, t.World.Log.Lines);
    }
}
