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
    readonly List<Collider> _colliders = new(64);
    readonly List<OrientedBox> _shapes = new(64);

    public int Count => _colliders.Count;

    public Collider this[int i] => _colliders[i];

    public void Fill(LevelColliderIndex index, in Aabb box, GameObject? ignoreRoot)
    {
        _colliders.Clear();
        _shapes.Clear();
        index.Query(box, _colliders, _shapes);
        if (ignoreRoot is null) return;
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var o = _colliders[i].GameObject;
            if (o != ignoreRoot && !o.IsDescendantOf(ignoreRoot)) continue;
            _colliders.RemoveAt(i);
            _shapes.RemoveAt(i);
        }
    }

    /// <summary>As <see cref="CapsuleCollision.Penetration"/> for the i-th collider.</summary>
    public bool Penetration(int i, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        var c = _colliders[i];
        if (c is BoxCollider) return CapsuleCollision.BoxPenetration(_shapes[i], a, b, r, out normal, out depth);
        return CapsuleCollision.GenericPenetration(c, a, b, r, out normal, out depth);
    }
}
