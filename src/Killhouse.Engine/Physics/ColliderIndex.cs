using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// The solid colliders sorted for ray and box queries: resting ones in a <see cref="ColliderGrid"/>,
/// those on <see cref="PhysicsWorld.MovingLayers"/> in <see cref="MovingColliders"/>. Taken afresh
/// on the first query after a collider came, went, changed layer or parent, or a resting one moved
/// or changed shape (a door), not every frame; let go of as soon as the colliders change, so it
/// never keeps a finished scene alive.
/// </summary>
internal sealed class ColliderIndex(PhysicsWorld physics)
{
    readonly ColliderGrid _grid = new();
    readonly MovingColliders _moving = new();
    long _membership = -1, _placement = -1;
    int _movingLayers;
    bool _holding;
    int _version;

    /// <summary>Changes whenever the index is taken afresh: results of earlier queries may be stale.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public void Release()
    {
        if (!_holding) return;
        _grid.Clear();
        _moving.Clear();
        _holding = false;
        _membership = -1;
        _version++;
    }

    void Refresh()
    {
        int moving = physics.MovingLayers;
        long membership = physics.MembershipVersion, placement = physics.PlacementVersion(~moving);
        if (membership != _membership || placement != _placement || moving != _movingLayers) Rebuild(membership, placement, moving);
    }

    void Rebuild(long membership, long placement, int movingLayers)
    {
        _version++;
        _membership = membership;
        _placement = placement;
        _movingLayers = movingLayers;
        _grid.Clear();
        _moving.Clear();
        var all = physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsTrigger) continue;
            if ((movingLayers & (1 << c.GameObject.Layer)) != 0) _moving.Add(c, BodyOf(c.GameObject, movingLayers));
            else _grid.Add(c);
        }
        _grid.Build();
        _holding = true;
    }

    /// <summary>The topmost object reached from <paramref name="o"/> through parents on the moving
    /// layers: a character's root carries its hit boxes, and moves them all at once.</summary>
    static GameObject BodyOf(GameObject o, int movingLayers)
    {
        while (o.Parent is { } p && (movingLayers & (1 << p.Layer)) != 0) o = p;
        return o;
    }

    /// <summary>Resting colliders first, then moving ones; at equal distances the later found is
    /// taken, so a moving collider wins a tie with a resting one.</summary>
    public bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit, int layerMask, GameObject? ignoreRoot, bool anyHit)
    {
        hit = default;
        Refresh();
        float best = maxDistance;
        bool found = false;
        if ((layerMask & ~_movingLayers) != 0 && _grid.Cast(origin, unitDirection, ref best, ref hit, layerMask, ignoreRoot, anyHit))
        {
            if (anyHit) return true;
            found = true;
        }
        if ((layerMask & _movingLayers) != 0 && _moving.Cast(origin, unitDirection, ref best, ref hit, layerMask, ignoreRoot, anyHit)) found = true;
        return found;
    }

    public void Query(in Aabb box, int layerMask, GameObject? ignoreRoot, List<Collider> results)
    {
        Refresh();
        if ((layerMask & ~_movingLayers) != 0) _grid.Query(box, layerMask, ignoreRoot, results);
        if ((layerMask & _movingLayers) != 0) _moving.Query(box, layerMask, ignoreRoot, results);
    }

    /// <summary>Resting colliders only, with their world shapes and bounds.</summary>
    public void QueryResting(in Aabb box, int layerMask, GameObject? ignoreRoot, List<Collider> results, List<OrientedBox> shapes, List<Aabb> bounds)
    {
        Refresh();
        _grid.Query(box, layerMask, ignoreRoot, results, shapes, bounds);
    }

    public bool SameCells(in Aabb a, in Aabb b)
    {
        Refresh();
        return _grid.SameCells(a, b);
    }
}
