/*
 * Checks how sequences started with Behaviour.Run begin, wait, resume and stop. A sequence is an
 * IEnumerator: Run carries it to its first yield, and the yielded value decides when it goes on,
 * with null meaning the next frame. It is tied to its object's being active, not to its
 * component's being enabled. Several tests note World.Time.FrameCount on resuming, so timing is
 * checked to the exact frame.
 */
using System.Collections;
using Killhouse.Engine;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class SequenceTests
{
    /// <summary>
    /// An unknown kind throws, so a misspelt row fails instead of quietly testing the next-frame
    /// wait.
    /// </summary>
    static object? WaitOf(string kind) => kind switch
    {
        "scaled" => Wait.Seconds(0.5f),
        "real" => Wait.RealSeconds(0.5f),
        "next frame" => null,
        "end of frame" => Wait.EndOfFrame,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    static IEnumerator BeforeAndAfter(HookLog log, object? wait)
    {
        log.Add("before");
        yield return wait;
        log.Add("after");
    }

    [Theory]
    [InlineData("scaled", "deactivate object", false)]
    [InlineData("real", "deactivate object", false)]
    [InlineData("next frame", "deactivate object", false)]
    [InlineData("end of frame", "deactivate object", false)]
    [InlineData("scaled", "deactivate parent", false)]
    [InlineData("scaled", "destroy object", false)]
    [InlineData("scaled", "disable component", true)]
    [InlineData("scaled", "nothing", true)]
    public void A_sequence_stops_for_good_with_its_object_and_reactivation_does_not_resume_it(string wait, string change, bool resumes)
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("P");
        var o = t.World.CreateObject("O", parent);
        var b = o.AddComponent<Behaviour>();

        var seq = b.Run(BeforeAndAfter(t.Log, WaitOf(wait)));
        Assert.Equal(["before"], t.Log.Entries); // the part before the first wait runs at once

        switch (change)
        {
            // The object is active again before any frame runs, so it is the deactivation itself
            // that ends the sequence.
            case "deactivate object": o.SetActive(false); o.SetActive(true); break;
            case "deactivate parent": parent.SetActive(false); parent.SetActive(true); break;
            case "destroy object": t.World.Destroy(o); break;
            case "disable component": b.Enabled = false; break;
        }
        t.Frames(120);

        Assert.Equal(resumes ? ["before", "after"] : ["before"], t.Log.Entries);
        // False either way: the sequence has run to its end or has been stopped.
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void A_sequence_started_on_an_inactive_object_never_runs()
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("O", active: false);
        var b = o.AddComponent<Behaviour>();

        // On an inactive object not even the part before the first wait runs, so "before" is
        // missing from the log as well.
        var seq = b.Run(BeforeAndAfter(t.Log, null));
        o.SetActive(true);
        t.Frames(3);

        Assert.Empty(t.Log.Entries);
        Assert.False(seq.IsRunning);
    }

    /// <summary>The frame (counted from 1) in which the sequence resumed, or 0 if not within 3 s.</summary>
    [Theory]
    [InlineData(1f, "scaled", 0.5f, 30)]
    [InlineData(0.5f, "scaled", 0.5f, 60)]
    [InlineData(0f, "scaled", 0.5f, 0)]
    [InlineData(0f, "real", 0.5f, 30)]
    [InlineData(2f, "real", 0.5f, 30)]
    [InlineData(1f, "scaled", 0f, 1)]
    [InlineData(0f, "scaled", 0f, 1)]
    [InlineData(0f, "next frame", 0f, 1)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float timeScale, string kind, float seconds, int resumedInFrame)
    {
        var t = new TestWorld();
        var b = t.World.CreateObject("O").AddComponent<Behaviour>();
        t.World.Time.TimeScale = timeScale;
        int resumed = 0;

        b.Run(Routine());
        // 180 frames of 1/60 s make 3 s. A 0.5 s scaled wait ends in frame 30 at scale 1 and in
        // frame 60 at scale 0.5, and never at scale 0; a zero wait ends in frame 1 even then.
        t.Frames(180);

        Assert.Equal(resumedInFrame, resumed);

        IEnumerator Routine()
        {
            yield return kind switch
            {
                "scaled" => Wait.Seconds(seconds),
                "real" => Wait.RealSeconds(seconds),
                _ => null,
            };
            resumed = (int)t.World.Time.FrameCount;
        }
    }

    [Fact]
    public void Waits_begun_while_the_frame_runs_end_in_a_later_frame()
    {
        var t = new TestWorld();
        var b = t.World.CreateObject("O").AddComponent<Behaviour>();
        b.EachFrame = self =>
        {
            // Starts the three waits once, from inside frame 2, while that frame is still running
            // its hooks.
            if (t.World.Time.FrameCount != 2) return;
            self.Run(Log("zero wait", Wait.Seconds(0)));
            self.Run(Log("next frame", null));
            self.Run(Log("end of frame", Wait.EndOfFrame));
        };

        t.Frames(4);

        // Frame 2 still has its end ahead, so that wait ends in it. The zero wait and the null
        // wait were begun before frame 2 reached its timed sequences, yet both hold until frame 3.
        Assert.Equal(["end of frame @2", "zero wait @3", "next frame @3"], t.Log.Entries);

        IEnumerator Log(string what, object? wait)
        {
            yield return wait;
            t.Log.Add($"{what} @{t.World.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_sequence_that_keeps_waiting_for_the_end_of_the_frame_resumes_once_a_frame()
    {
        var t = new TestWorld();
        var b = t.World.CreateObject("O").AddComponent<Behaviour>();
        int resumes = 0;

        b.Run(Forever());
        t.Frames(5);

        Assert.Equal(5, resumes);

        IEnumerator Forever()
        {
            while (true)
            {
                // A wait begun at the end of a frame must last until the end of the next; if it
                // ended in the same one, this loop would never let the frame finish.
                yield return Wait.EndOfFrame;
                resumes++;
            }
        }
    }
}
