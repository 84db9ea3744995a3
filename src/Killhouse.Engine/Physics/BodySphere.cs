using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// A sphere about all the boxes of one moving body, kept in the body's own space: the body moves
/// every frame, its boxes against it hardly ever, so the sphere is measured again only when a box
/// is resized or posed differently against the body.
/// </summary>
internal sealed class BodySphere
{
    public readonly List<Collider> Members = [];
    Transform? _body;
    int _cast;
    bool _missed;
    long _stamp;
    Vector3 _centre;
    float _radius;
    bool _bounded;

    public void Reset(Transform? body)
    {
        _body = body;
        Members.Clear();
        _cast = 0;
        _stamp = long.MinValue;
    }

    /// <summary>False when the ray from origin along the unit direction, up to maxDistance, certainly
    /// misses every box of the body. Asked once per body and ray (<paramref name="cast"/>): a miss
    /// with a longer reach is a miss with a shorter one, and a pass only means the boxes get tested.</summary>
    public bool MayHit(int cast, Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (_cast != cast)
        {
            _cast = cast;
            _missed = !Reaches(origin, direction, maxDistance);
        }
        return !_missed;
    }

    bool Reaches(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Refresh();
        if (!_bounded || _body is null) return true;
        var m = _body.WorldMatrix;
        var centre = Vector3.Transform(_centre, m);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float r = _radius * scale;
        float t = Math.Clamp(Vector3.Dot(centre - origin, direction), 0f, maxDistance);
        return Vector3.DistanceSquared(origin + direction * t, centre) <= r * r;
    }

    void Refresh()
    {
        long stamp = Stamp();
        if (stamp == _stamp) return;
        _stamp = stamp;
        _bounded = TryMeasure(out _centre, out _radius);
    }

    // Moves with every resize or local re-pose of a member or of anything between it and the body.
    long Stamp()
    {
        long s = Members.Count;
        for (int i = 0; i < Members.Count; i++)
        {
            var c = Members[i];
            if (c is BoxCollider box) s = s * 31 + box.ShapeVersion;
            for (var o = c.GameObject; o is not null && o.Transform != _body; o = o.Parent) s = s * 31 + o.Transform.LocalVersion;
        }
        return s;
    }

    bool TryMeasure(out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in Members)
        {
            // Only boxes posed under the body have a fixed place in its space.
            if (c is not BoxCollider box || !TryPoseInBody(c.GameObject, out var pose)) return false;
            for (int k = 0; k < 8; k++)
            {
                var p = Corner(box, pose, k);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // The sphere about the boxes' bounds: every corner lies inside them, so inside it. A
        // margin for rounding between this pose and the world matrices the boxes are tested with.
        centre = (min + max) * 0.5f;
        radius = Vector3.Distance(min, max) * 0.5f;
        radius += 0.01f + radius * 1e-4f;
        return float.IsFinite(radius);
    }

    static Vector3 Corner(BoxCollider box, in Matrix4x4 pose, int k)
    {
        var h = box.Size * 0.5f;
        var corner = box.Center + new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
        return Vector3.Transform(corner, pose);
    }

    bool TryPoseInBody(GameObject o, out Matrix4x4 pose)
    {
        pose = Matrix4x4.Identity;
        for (var x = o; x is not null; x = x.Parent)
        {
            if (x.Transform == _body) return true;
            pose *= x.Transform.LocalMatrix;
        }
        return false;
    }
}
