using System.Collections;

namespace Killhouse.Engine;

/// <summary>Runs timed sequences: iterators that yield waits and resume on the main thread.</summary>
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
        if (!owner.IsActiveAndEnabled || owner.GameObject.IsDestroyed)
        {
            // As a deactivated object can't run a sequence, this one never starts.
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
        foreach (var s in _running) if (s.Owner == owner) Stop(s);
        foreach (var s in _endOfFrame) if (s.Owner == owner) Stop(s);
    }

    /// <summary>Resumes every sequence whose wait is over (not those waiting for the end of the frame).</summary>
    internal void RunDue()
    {
        var time = _world.Time;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            bool due = s.Kind switch
            {
                Sequence.WaitKind.NextFrame => time.FrameCount > s.AfterFrame,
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
        if (_endOfFrame.Count == 0) return;
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            var s = _endOfFrame[i];
            if (s.IsRunning) Advance(s);
        }
        _endOfFrame.Clear();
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
                s.AfterFrame = time.FrameCount;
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
