using System.Collections;

namespace Killhouse.Engine;

/// <summary>Runs timed sequences: iterators that yield waits and resume on the main thread. A wait
/// never ends in the frame it began, so a sequence resumes at most once a frame.</summary>
public sealed class SequenceScheduler
{
    readonly World _world;
    readonly List<Sequence> _running = [];
    readonly List<Sequence> _endOfFrame = [];
    bool _needsCompaction;

    internal SequenceScheduler(World world) => _world = world;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = new Sequence(owner, routine);
        if (owner.GameObject is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            // A sequence belongs to a running object; on an inactive one it never starts.
            seq.IsRunning = false;
            return seq;
        }
        owner.RunningSequences++;
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void Stop(Sequence seq)
    {
        if (!seq.IsRunning) return;
        seq.IsRunning = false;
        seq.Owner.RunningSequences--;
        _needsCompaction = true;
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningSequences == 0) return;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) Stop(_running[i]);
    }

    /// <summary>Resumes every sequence whose wait is over (not those waiting for the end of the frame).</summary>
    internal void RunDue()
    {
        var time = _world.Time;
        // Sequences started during the walk wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || time.FrameCount <= s.AfterFrame) continue;
            bool due = s.Kind switch
            {
                Sequence.WaitKind.NextFrame => true,
                Sequence.WaitKind.Scaled => time.Time >= s.Until,
                Sequence.WaitKind.Real => time.RealTime >= s.Until,
                _ => false,
            };
            if (due) Advance(s);
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        // Those that wait for the end of the frame again from here wait for the next frame's end.
        int count = _endOfFrame.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var s = _endOfFrame[i];
            if (s.IsRunning) Advance(s);
        }
        _endOfFrame.RemoveRange(0, count);
        Compact();
    }

    void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportFault(e, $"sequence of {s.Owner}");
            more = false;
        }
        if (!s.IsRunning) return; // stopped from inside its own step
        if (!more) { Stop(s); return; }
        Schedule(s, s.Routine.Current);
    }

    void Schedule(Sequence s, object? wait)
    {
        var time = _world.Time;
        s.AfterFrame = time.FrameCount;
        switch (wait)
        {
            case Wait.ScaledSeconds w:
                s.Kind = Sequence.WaitKind.Scaled;
                s.Until = time.Time + w.Duration;
                break;
            case Wait.RealSecondsWait w:
                s.Kind = Sequence.WaitKind.Real;
                s.Until = time.RealTime + w.Duration;
                break;
            case Wait.EndOfFrameWait:
                s.Kind = Sequence.WaitKind.EndOfFrame;
                _endOfFrame.Add(s);
                break;
            default:
                s.Kind = Sequence.WaitKind.NextFrame;
                break;
        }
    }

    void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _running.RemoveAll(static s => !s.IsRunning);
    }
}
