using System.Numerics;
using System.Runtime.InteropServices;

namespace Killhouse.Engine.Physics;

/// <summary>
/// A kept box query over the resting solid colliders of some layers, with each box's world shape
/// beside it, so the many contact tests of one move (push-out passes, ground probes) reuse what the
/// index already holds, and a body that stays inside the queried box reuses the query itself.
/// Moving colliders (<see cref="PhysicsWorld.MovingLayers"/>) are never kept: they move every frame.
/// </summary>
public sealed class NearbyColliders(PhysicsWorld physics, int layerMask)
{
    readonly List<Collider> _colliders = new(16);
    readonly List<OrientedBox> _shapes = new(16);
    readonly List<Aabb> _bounds = new(16);
    GameObject? _ignoreRoot;
    Aabb _query;
    int _indexVersion = -1;

    public int Count => _colliders.Count;

    public Collider this[int i] => _colliders[i];

    /// <summary>The i-th collider's world shape when it is a box (default otherwise), as of the query.</summary>
    public ref readonly OrientedBox Shape(int i) => ref CollectionsMarshal.AsSpan(_shapes)[i];

    /// <summary>Queries afresh: the colliders whose bounds touch the box, not part of <paramref name="ignoreRoot"/>.</summary>
    public void Fill(in Aabb box, GameObject? ignoreRoot)
    {
        _colliders.Clear();
        _shapes.Clear();
        _bounds.Clear();
        _ignoreRoot = ignoreRoot;
        _query = box;
        physics.Index.QueryResting(box, layerMask, ignoreRoot, _colliders, _shapes, _bounds);
        _indexVersion = physics.Index.Version;
    }

    /// <summary>Whether a fresh query for <paramref name="box"/> ignoring <paramref name="ignoreRoot"/>
    /// would find these colliders that <see cref="Touches"/> it, in this order: the box lies inside
    /// the one queried, over the same cells, and the index has not been taken afresh since (which
    /// any collider coming, going, moving or changing its place in the hierarchy does).</summary>
    public bool Covers(in Aabb box, GameObject? ignoreRoot) =>
        ignoreRoot == _ignoreRoot && physics.Index.Version == _indexVersion
        && Vector3.Min(box.Min, _query.Min) == _query.Min && Vector3.Max(box.Max, _query.Max) == _query.Max
        && SameCells(box, _query);

    /// <summary>Whether queries for the two boxes walk the index's cells alike: a query widened
    /// without changing its cells finds a narrower one's colliders in the narrower one's order.</summary>
    public bool SameCells(in Aabb a, in Aabb b) => physics.Index.SameCells(a, b);

    /// <summary>Whether the i-th collider would be in a fresh query for the box: its bounds touch
    /// it and it is still switched on (a collider being switched off leaves the index only once
    /// its object's switch-off is through).</summary>
    public bool Touches(int i, in Aabb box) => _bounds[i].Intersects(box) && _colliders[i] is { IsActiveAndEnabled: true, IsTrigger: false };
}
