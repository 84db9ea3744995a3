namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A fixed ring of effect pieces of one kind: a new piece takes the next place (the oldest gives
/// way when all are showing), a piece retires when its time is up, and the pool knows how many
/// are showing so an idle one costs nothing a frame.
/// </summary>
internal abstract class EffectPool<T>(int count) where T : struct
{
    protected readonly T[] Items = new T[count];
    readonly bool[] _live = new bool[count];
    int _next;

    public int LiveCount { get; private set; }

    /// <summary>The place for a new piece, counted as showing.</summary>
    protected int Take()
    {
        int i = _next;
        if (!_live[i])
        {
            _live[i] = true;
            LiveCount++;
        }
        _next = (i + 1) % Items.Length;
        return i;
    }

    protected bool IsLive(int i) => _live[i];

    protected void Retire(int i)
    {
        if (!_live[i]) return;
        _live[i] = false;
        LiveCount--;
        Hide(i);
    }

    /// <summary>Takes away every piece showing.</summary>
    public void Clear()
    {
        for (int i = 0; i < Items.Length; i++) Retire(i);
    }

    /// <summary>One frame of every piece showing.</summary>
    public abstract void Step(float dt);

    protected abstract void Hide(int i);
}
