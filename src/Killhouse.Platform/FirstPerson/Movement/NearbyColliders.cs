using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Level colliders near a body with each box's world shape beside it, so the many contact tests
/// of one move (push-out passes, ground probes) reuse the shapes the index already holds.
/// </summary>
internal sealed class NearbyColliders
{
    readonly List<Collider> _colliders = new(16);
    readonly List<OrientedBox> _shapes = new(16);
    readonly List<Aabb> _bounds = new(16);
    LevelColliderIndex? _index;
    GameObject? _ignoreRoot;
    Aabb _query;
    int _indexVersion = -1;

    public int Count => _colliders.Count;

    public Collider this[int i] => _colliders[i];

    public void Fill(LevelColliderIndex index, in Aabb box, GameObject? ignoreRoot)
    {
        _colliders.Clear();
        _shapes.Clear();
        _bounds.Clear();
        _index = index;
        _ignoreRoot = ignoreRoot;
        _query = box;
        index.Query(box, _colliders, _shapes, _bounds);
        _indexVersion = index.Version;
        if (ignoreRoot is null) return;
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var o = _colliders[i].GameObject;
            if (o != ignoreRoot && !o.IsDescendantOf(ignoreRoot)) continue;
            _colliders.RemoveAt(i);
            _shapes.RemoveAt(i);
            _bounds.RemoveAt(i);
        }
    }

    /// <summary>Whether a fresh query for <paramref name="box"/> ignoring <paramref name="ignoreRoot"/>
    /// would find these colliders that <see cref="Touches"/> it, in this order: the box lies inside
    /// the one queried, over the same cells, and the index has not been taken afresh since (which
    /// any collider coming, going, moving or changing its place in the hierarchy does).</summary>
    public bool Covers(LevelColliderIndex index, in Aabb box, GameObject? ignoreRoot) =>
        index == _index && ignoreRoot == _ignoreRoot && index.Version == _indexVersion
        && Vector3.Min(box.Min, _query.Min) == _query.Min && Vector3.Max(box.Max, _query.Max) == _query.Max
        && index.SameCells(box, _query);

    /// <summary>Whether the i-th collider would be in a fresh query for the box: its bounds touch
    /// it and it is still switched on (a collider being switched off leaves the index only once
    /// its object's switch-off is through).</summary>
    public bool Touches(int i, in Aabb box) => _bounds[i].Intersects(box) && _colliders[i] is { IsActiveAndEnabled: true, IsTrigger: false };

    /// <summary>As <see cref="CapsuleCollision.Penetration"/> for the i-th collider.</summary>
    public bool Penetration(int i, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        var c = _colliders[i];
        if (c is BoxCollider) return CapsuleCollision.BoxPenetration(_shapes[i], a, b, r, out normal, out depth);
        return CapsuleCollision.GenericPenetration(c, a, b, r, out normal, out depth);
    }
}
