using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>A box in its object's space (so it turns and scales with the object): ramps are tilted boxes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;
    // The world bounds as of the last world matrix seen: characters' hit boxes are tested by many
    // rays a frame, and most frames most of them have not moved since the last test.
    Aabb _bounds;
    int _boundsVersion;
    bool _boundsCached;

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center) { _center = value; ShapeChanged(); } }
    }

    public Vector3 Size
    {
        get => _size;
        set { if (value != _size) { _size = value; ShapeChanged(); } }
    }

    Vector3 Half => Size * 0.5f;

    /// <summary>Changes whenever the centre or size changes (setting the same value again changes nothing).</summary>
    public int ShapeVersion { get; private set; }

    void ShapeChanged()
    {
        ShapeVersion++;
        _boundsCached = false;
        Reshaped();
    }

    public override Aabb Bounds
    {
        get
        {
            var t = Transform;
            if (_boundsCached && _boundsVersion == t.Version) return _bounds;
            var m = t.WorldMatrix;
            var c = Vector3.Transform(Center, m);
            var h = Half;
            // Extents of a transformed box: the absolute matrix applied to the half size.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            _bounds = new Aabb(c - e, c + e);
            _boundsVersion = t.Version;
            _boundsCached = true;
            return _bounds;
        }
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return Transform.TryWorldToLocal(out var inv) && Raycast(origin, direction, maxDistance, inv, out hit);
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit)"/> with the inverse of the
    /// world matrix already at hand: a broadphase that keeps resting boxes' inverses saves inverting
    /// one for every ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in Matrix4x4 inv, out RaycastHit hit)
    {
        hit = default;
        var lo = Vector3.Transform(origin, inv);
        var ld = Vector3.TransformNormal(direction, inv);
        var box = new Aabb(Center - Half, Center + Half);
        if (!box.Raycast(lo, ld, maxDistance, out float t)) return false;
        var localPoint = lo + ld * t;
        var localNormal = FaceNormal(localPoint - Center, Half);
        if (box.Contains(lo)) localNormal = -Vector3.Normalize(ld);
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        hit = new RaycastHit
        {
            Collider = this,
            Distance = t,
            Point = origin + direction * t,
            Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY,
        };
        return true;
    }

    /// <summary>Whether the ray meets the box within maxDistance, with the inverse of the world matrix
    /// at hand: a sight line only needs the answer, not where or at which face.</summary>
    public bool RayMeets(Vector3 origin, Vector3 direction, float maxDistance, in Matrix4x4 inv)
    {
        var lo = Vector3.Transform(origin, inv);
        var ld = Vector3.TransformNormal(direction, inv);
        return new Aabb(Center - Half, Center + Half).Raycast(lo, ld, maxDistance, out _);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var m = Transform.WorldMatrix;
        if (!Transform.TryWorldToLocal(out var inv)) return Vector3.Transform(Center, m);
        var local = Vector3.Transform(point, inv);
        var clamped = Vector3.Clamp(local, Center - Half, Center + Half);
        return Vector3.Transform(clamped, m);
    }

    /// <summary>Whether a world point lies inside the box.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        if (!Transform.TryWorldToLocal(out var inv)) return false;
        var local = Vector3.Transform(point, inv) - Center;
        var h = Half;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _boundsCached = false;
    }

    static Vector3 FaceNormal(Vector3 p, Vector3 half)
    {
        float dx = half.X > 0 ? MathF.Abs(p.X) / half.X : 0;
        float dy = half.Y > 0 ? MathF.Abs(p.Y) / half.Y : 0;
        float dz = half.Z > 0 ? MathF.Abs(p.Z) / half.Z : 0;
        if (dx >= dy && dx >= dz) return new Vector3(MathF.Sign(p.X), 0, 0);
        if (dy >= dz) return new Vector3(0, MathF.Sign(p.Y), 0);
        return new Vector3(0, 0, MathF.Sign(p.Z));
    }
}
