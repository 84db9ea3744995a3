using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// The active colliders: ray casts and box queries against solid ones through an index (a grid of
/// the resting ones, a sphere per body for the moving ones), overlap queries, and trigger enter and
/// leave events between trigger volumes and dynamic colliders, found once a frame.
/// </summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly SlotList<Collider> _colliders = new(static c => ref c.Slot);
    readonly List<Collider> _triggers = [];
    readonly List<Collider> _dynamic = [];
    // Contacts in the order they began, with a set beside each list for lookups.
    // Sized for a busy level from the start, so a crowd at a door doesn't grow them mid-play.
    List<Contact> _contacts = new(64);
    List<Contact> _current = new(64);
    HashSet<Contact> _contactSet = new(64);
    HashSet<Contact> _currentSet = new(64);
    readonly List<Contact> _ended = [];
    readonly List<Contact> _begun = [];

    readonly record struct Contact(Collider Trigger, Collider Other)
    {
        public bool Involves(Collider c) => Trigger == c || Other == c;
        public bool BothPresent => Trigger.Slot >= 0 && Other.Slot >= 0;
    }

    readonly long[] _placement = new long[32];
    long _placementTotal;
    Aabb[] _dynamicBounds = new Aabb[16];

    readonly ColliderIndex _index;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _index = new ColliderIndex(this);
    }

    public IReadOnlyList<Collider> Colliders => _colliders.Items;

    /// <summary>Changes whenever a collider is registered, removed or reclassified, or changes layer,
    /// and whenever an object is moved to another parent: a cache of which colliders there are (and
    /// whose) is still good while this stays the same.</summary>
    public long MembershipVersion { get; private set; }

    /// <summary>Changes whenever a solid collider (not a trigger) on one of the mask's layers comes,
    /// goes, moves, turns, scales or changes shape: a cache of where those colliders are (a broadphase grid, a
    /// navigation grid) is still good while this stays the same.</summary>
    public long PlacementVersion(int layerMask)
    {
        // Asked for by every broadphase query, usually with all layers but one: sum the fewer side.
        uint mask = (uint)layerMask;
        bool most = BitOperations.PopCount(mask) > 16;
        long v = 0;
        for (uint bits = most ? ~mask : mask; bits != 0; bits &= bits - 1)
            v += _placement[BitOperations.TrailingZeroCount(bits)];
        return most ? _placementTotal - v : v;
    }

    internal void NoteMoved(int layer)
    {
        _placement[layer & 31]++;
        _placementTotal++;
    }

    internal void NoteHierarchyChange() => MembershipChanged();

    internal void NoteLayerChange(int from, int to)
    {
        MembershipChanged();
        NoteMoved(from);
        NoteMoved(to);
    }

    void NoteMembership(Collider c)
    {
        MembershipChanged();
        NoteMoved(c.GameObject.Layer);
    }

    void MembershipChanged()
    {
        MembershipVersion++;
        // Taken afresh at the next query anyway; letting go now keeps no removed collider alive.
        _index.Release();
    }

    /// <summary>Layers whose colliders move most frames (characters' hit boxes). The index keeps
    /// them out of its grid, which would be stale every frame, and tests them one by one, each
    /// body (the topmost object reached through parents on these layers) behind one sphere.
    /// Queries find the same colliders whatever this holds; only their cost differs.</summary>
    public int MovingLayers { get; set; }

    internal ColliderIndex Index => _index;

    /// <summary>Whether <paramref name="o"/> is <paramref name="root"/> or lies below it (false without a root).</summary>
    internal static bool IsPartOf(GameObject o, GameObject? root) => root is not null && (o == root || o.IsDescendantOf(root));

    internal void Add(Collider c)
    {
        if (!_colliders.Add(c)) return;
        if (!c.IsTrigger) c.GameObject.RegisteredColliders++;
        NoteMembership(c);
        if (c.IsTrigger) _triggers.Add(c);
        else if (c.IsDynamic) _dynamic.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        if (!c.IsTrigger) c.GameObject.RegisteredColliders--;
        NoteMembership(c);
        _triggers.Remove(c);
        _dynamic.Remove(c);
        // Its contacts end silently; if it comes back inside a trigger, that is a new entry.
        DropContacts(c);
    }

    /// <summary>A collider switched between trigger, dynamic and static while registered.</summary>
    internal void Reclassify(Collider c, bool triggerChanged)
    {
        if (triggerChanged) c.GameObject.RegisteredColliders += c.IsTrigger ? -1 : 1;
        NoteMembership(c);
        _triggers.Remove(c);
        _dynamic.Remove(c);
        DropContacts(c);
        if (c.IsTrigger) _triggers.Add(c);
        else if (c.IsDynamic) _dynamic.Add(c);
    }

    void DropContacts(Collider c)
    {
        int w = 0;
        for (int r = 0; r < _contacts.Count; r++)
        {
            var pair = _contacts[r];
            if (pair.Involves(c)) _contactSet.Remove(pair);
            else _contacts[w++] = pair;
        }
        _contacts.RemoveRange(w, _contacts.Count - w);
    }

    /// <summary>The nearest solid collider along the ray within maxDistance whose layer is in the
    /// mask and that is not part of <paramref name="ignoreRoot"/> (a caster's own body). A ray of
    /// length 0 meets what it starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (!(maxDistance >= 0) || direction.LengthSquared() < 1e-12f) return false;
        return _index.Cast(origin, Vector3.Normalize(direction), maxDistance, out hit, layerMask, ignoreRoot, anyHit: false);
    }

    /// <summary>Whether any collider <see cref="Raycast"/> could find lies along the ray: the search
    /// stops at the first one met, since which is nearest does not matter.</summary>
    public bool RaycastAny(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = ~0, GameObject? ignoreRoot = null)
    {
        if (!(maxDistance >= 0) || direction.LengthSquared() < 1e-12f) return false;
        return _index.Cast(origin, Vector3.Normalize(direction), maxDistance, out _, layerMask, ignoreRoot, anyHit: true);
    }

    /// <summary>As <see cref="Raycast"/>, testing every collider in turn without the index: the
    /// reference the index is checked against.</summary>
    internal bool RaycastEveryCollider(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (!(maxDistance >= 0) || direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0 || IsPartOf(c.GameObject, ignoreRoot)) continue;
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

    /// <summary>Solid colliders on the mask's layers whose bounds touch the box and that are not
    /// part of <paramref name="ignoreRoot"/>, added to <paramref name="results"/>.</summary>
    public void QueryBounds(in Aabb box, List<Collider> results, int layerMask = ~0, GameObject? ignoreRoot = null) =>
        _index.Query(box, layerMask, ignoreRoot, results);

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

    /// <summary>Finds this frame's trigger contacts and raises leave events, then enter events, in a
    /// stable order. Hooks may switch colliders off meanwhile; those get no further events.</summary>
    internal void Step()
    {
        _current.Clear();
        _currentSet.Clear();
        if (_dynamicBounds.Length < _dynamic.Count) _dynamicBounds = new Aabb[Math.Max(_dynamic.Count, _dynamicBounds.Length * 2)];
        // Each moving body's box once, not once per trigger.
        for (int d = 0; d < _dynamic.Count; d++) _dynamicBounds[d] = _dynamic[d].Bounds;
        for (int t = 0; t < _triggers.Count && _dynamic.Count > 0; t++)
        {
            var trigger = _triggers[t];
            var tb = trigger.Bounds;
            for (int d = 0; d < _dynamic.Count; d++)
            {
                var other = _dynamic[d];
                if (!tb.Intersects(_dynamicBounds[d]) || other.GameObject == trigger.GameObject) continue;
                var pair = new Contact(trigger, other);
                _current.Add(pair);
                _currentSet.Add(pair);
            }
        }
        for (int i = 0; i < _contacts.Count; i++)
            if (!_currentSet.Contains(_contacts[i])) _ended.Add(_contacts[i]);
        // Contacts that go on keep their place; new ones follow in the order found.
        var next = _contacts;
        int w = 0;
        for (int i = 0; i < next.Count; i++)
            if (_currentSet.Contains(next[i])) next[w++] = next[i];
        next.RemoveRange(w, next.Count - w);
        for (int i = 0; i < _current.Count; i++)
            if (!_contactSet.Contains(_current[i])) { _begun.Add(_current[i]); next.Add(_current[i]); }
        (_contactSet, _currentSet) = (_currentSet, _contactSet);
        _contacts = next;

        for (int i = 0; i < _ended.Count; i++)
            if (_ended[i].BothPresent) Notify(_ended[i], enter: false);
        _ended.Clear();
        for (int i = 0; i < _begun.Count; i++)
            if (_begun[i].BothPresent && _contactSet.Contains(_begun[i])) Notify(_begun[i], enter: true);
        _begun.Clear();
    }

    void Notify(Contact pair, bool enter)
    {
        Deliver(pair.Trigger.GameObject, pair.Other, enter);
        if (pair.BothPresent) Deliver(pair.Other.GameObject, pair.Trigger, enter);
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
