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

    // A value, so scheduling a call allocates nothing once the lists have grown.
    readonly record struct Call(Component Owner, Action Action, double Due, long Order);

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
        int w = 0;
        for (int r = 0; r < _calls.Count; r++)
            if (_calls[r].Owner != owner) _calls[w++] = _calls[r];
        _calls.RemoveRange(w, _calls.Count - w);
        owner.PendingCalls = 0;
    }

    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _world.Time.Time;
        int w = 0;
        for (int r = 0; r < _calls.Count; r++)
        {
            var call = _calls[r];
            if (call.Due > now) _calls[w++] = call;
            else _due.Add(call);
        }
        _calls.RemoveRange(w, _calls.Count - w);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < _due.Count; i++)
        {
            var call = _due[i];
            call.Owner.PendingCalls--;
            if (call.Owner.GameObject.IsDestroyed) continue;
            try { call.Action(); }
            catch (Exception e) { _world.ReportFault(e, $"deferred call of {call.Owner}"); }
        }
        _due.Clear();
    }
}
