/*
 * Checks which changes cancel a call queued with CallLater and in what order due calls run. Each
 * test queues calls on a Behaviour, steps a TestWorld far enough for them to fall due, then reads
 * the log. The first test also reads how many calls are still waiting, which tells a dropped call
 * from a held one.
 */
using Killhouse.Engine;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class DeferredCallTests
{
    [Theory]
    [InlineData("nothing", 1f, true)]
    [InlineData("deactivate object", 1f, true)]
    [InlineData("deactivate parent", 1f, true)]
    [InlineData("disable component", 1f, true)]
    [InlineData("destroy object", 1f, false)]
    [InlineData("load another scene", 1f, false)]
    [InlineData("nothing", 0f, false)]
    public void A_deferred_call_outlives_deactivation_and_ends_with_its_object_or_scene(string change, float timeScale, bool runs)
    {
        var t = new TestWorld();
        GameObject? parent = null, o = null;
        t.Register("A", 0, w =>
        {
            parent = w.CreateObject("P");
            o = w.CreateObject("O", parent);
            o.AddComponent<Behaviour>();
        });
        t.Register("B", 1, w => { });
        t.World.Scenes.LoadNow("A");
        t.World.Time.TimeScale = timeScale;
        var b = o!.GetComponent<Behaviour>()!;

        b.CallLater(() => t.Log.Add("called"), 0.5f);
        // The call is already waiting when the change is made. "nothing" matches no case, so the
        // world stays as it is.
        switch (change)
        {
            case "deactivate object": o.SetActive(false); break;
            case "deactivate parent": parent!.SetActive(false); break;
            case "disable component": b.Enabled = false; break;
            case "destroy object": t.World.Destroy(o); break;
            case "load another scene": t.World.Scenes.Load("B"); break;
        }
        // The delay runs on scaled time: 120 frames are far more than 0.5 s needs at scale 1,
        // while at scale 0 it never runs out.
        t.Frames(120);

        Assert.Equal(runs ? ["called"] : [], t.Log.Entries);
        // Held by a time scale of 0, the call is still waiting; otherwise it ran or was dropped.
        Assert.Equal(timeScale == 0 ? 1 : 0, t.World.DeferredCalls.Count);
    }

    [Fact]
    public void Deferred_calls_run_once_each_in_the_order_they_fall_due()
    {
        var t = new TestWorld();
        var b = t.World.CreateObject("O").AddComponent<Behaviour>();

        // The longest delay is queued first, so queueing order alone would give a different log;
        // the two equal delays show that ties keep their queueing order.
        b.CallLater(() => t.Log.Add("late"), 0.3f);
        b.CallLater(() => t.Log.Add("early"), 0.1f);
        b.CallLater(() => t.Log.Add("early too"), 0.1f);
        t.Frames(60);

        Assert.Equal(["early", "early too", "late"], t.Log.Entries);
    }
}
