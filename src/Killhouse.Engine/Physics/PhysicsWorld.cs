using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// The active colliders: ray casts against solid ones, overlap queries, and trigger enter and
/// leave events between trigger volumes and dynamic colliders, found once a frame.
/// </summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly List<Collider> _colliders = [];
    readonly List<Collider> _triggers = [];
    readonly List<Collider> _dynamic = [];
    readonly HashSet<(Collider Trigger, Collider Other)> _contacts = [];
    readonly HashSet<(Collider Trigger, Collider Other)> _current = [];
    readonly List<(Collider Trigger, Collider Other)> _changes = [];

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c)
    {
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
        else if (c.IsDynamic) _dynamic.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Slot < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _triggers.Remove(c);
        _dynamic.Remove(c);
    }

    /// <summary>The nearest solid collider along the ray within maxDistance whose layer is in the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, Collider? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || c == ignore || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.Bounds.Raycast(origin, direction, best, out _)) continue;
            if (c.Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Solid colliders whose bounds touch the box, added to <paramref name="results"/>.</summary>
    public void QueryBounds(in Aabb box, List<Collider> results, int layerMask = ~0, bool includeTriggers = false)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.IsTrigger && !includeTriggers) || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.Bounds.Intersects(box)) results.Add(c);
        }
    }

    /// <summary>Colliders (solid or trigger) that reach within radius of the centre.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        var box = Aabb.FromCenter(center, new Vector3(radius));
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.Bounds.Intersects(box)) continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(center), center) <= radius * radius) results.Add(c);
        }
    }

    internal void Step()
    {
        _current.Clear();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var tb = trigger.Bounds;
            for (int d = 0; d < _dynamic.Count; d++)
            {
                var other = _dynamic[d];
                if (other.GameObject == trigger.GameObject) continue;
                if (tb.Intersects(other.Bounds)) _current.Add((trigger, other));
            }
        }
        foreach (var pair in _contacts)
            if (!_current.Contains(pair)) _changes.Add(pair);
        foreach (var pair in _changes)
        {
            _contacts.Remove(pair);
            // A contact that ends because one side went away ends silently.
            if (pair.Trigger.Slot >= 0 && pair.Other.Slot >= 0) Notify(pair.Trigger, pair.Other, enter: false);
        }
        _changes.Clear();
        foreach (var pair in _current)
            if (_contacts.Add(pair)) _changes.Add(pair);
        foreach (var pair in _changes)
            if (pair.Trigger.Slot >= 0 && pair.Other.Slot >= 0) Notify(pair.Trigger, pair.Other, enter: true);
        _changes.Clear();
    }

    void Notify(Collider trigger, Collider other, bool enter)
    {
        Deliver(trigger.GameObject, other, enter);
        Deliver(other.GameObject, trigger, enter);
    }

    void Deliver(GameObject target, Collider other, bool enter)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
            }
            catch (Exception e) { _world.ReportFault(e, $"trigger of {c}"); }
        }
    }
}
