using System.Collections;

namespace Killhouse.Engine;

/// <summary>A running timed sequence. Stop it, or ask whether it still runs.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal readonly Component Owner;
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    internal double Until;
    internal long AfterFrame;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => Owner.World.Sequences.Stop(this);

    internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame }
}
