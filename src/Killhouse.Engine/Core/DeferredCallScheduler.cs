namespace Killhouse.Engine;

/// <summary>
/// Component methods run once after a delay of scaled time. A call still runs when its object was
/// deactivated meanwhile; it is dropped when its object is destroyed (which a scene load does).
/// </summary>
public sealed class DeferredCallScheduler
{
    readonly World _world;
    readonly List<Call> _calls = [];
    readonly List<Call> _due = [];

    internal DeferredCallScheduler(World world) => _world = world;

    public int Count => _calls.Count;

    sealed class Call(Component owner, Action action, double due, long order)
    {
        public readonly Component Owner = owner;
        public readonly Action Action = action;
        public readonly double Due = due;
        public readonly long Order = order;
    }

    long _order;

    internal void Schedule(Component owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.GameObject.IsDestroyed) return;
        owner.PendingCalls++;
        _calls.Add(new Call(owner, action, _world.Time.Time + Math.Max(0f, delay), _order++));
    }

    internal void CancelAll(Component owner)
    {
        if (owner.PendingCalls == 0) return;
        _calls.RemoveAll(c => c.Owner == owner);
        owner.PendingCalls = 0;
    }

    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _world.Time.Time;
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Due > now) continue;
            _due.Add(_calls[i]);
            _calls.RemoveAt(i);
        }
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in _due)
        {
            call.Owner.PendingCalls--;
            if (call.Owner.GameObject.IsDestroyed) continue;
            try { call.Action(); }
            catch (Exception e) { _world.ReportFault(e, $"deferred call of {call.Owner}"); }
        }
        _due.Clear();
    }
}
