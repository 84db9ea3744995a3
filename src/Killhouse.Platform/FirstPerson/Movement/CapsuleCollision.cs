using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Overlap of an upright capsule with level colliders: how deep it sits in each and which way
/// is out. Boxes (turned, scaled, tilted as ramps) are solved exactly enough for movement;
/// other collider shapes through their closest point.
/// </summary>
internal static class CapsuleCollision
{
    /// <summary>Whether the capsule with segment a..b and radius r overlaps the collider; when
    /// it does, the unit direction that leads out and how far.</summary>
    public static bool Penetration(Collider c, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        if (c is BoxCollider box) return BoxPenetration(OrientedBox.Of(box), a, b, r, out normal, out depth);
        return GenericPenetration(c, a, b, r, out normal, out depth);
    }

    /// <summary>As <see cref="Penetration(Collider, Vector3, Vector3, float, out Vector3, out float)"/>
    /// for the i-th of a kept query's colliders, with the box shape the query holds.</summary>
    public static bool Penetration(NearbyColliders nearby, int i, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        var c = nearby[i];
        if (c is BoxCollider) return BoxPenetration(nearby.Shape(i), a, b, r, out normal, out depth);
        return GenericPenetration(c, a, b, r, out normal, out depth);
    }

    static bool BoxPenetration(in OrientedBox box, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        // Clear of the box along one of its axes by more than the radius: no contact, and no need
        // for the closest points (a body resting on a floor asks this every frame).
        var h0 = box.Half;
        var lo = Vector3.Min(la, lb) - new Vector3(r);
        var hi = Vector3.Max(la, lb) + new Vector3(r);
        if (lo.X > h0.X || lo.Y > h0.Y || lo.Z > h0.Z || hi.X < -h0.X || hi.Y < -h0.Y || hi.Z < -h0.Z) return false;
        var seg = lb - la;
        float segLen2 = seg.LengthSquared();
        // Alternate between the nearest box point and the nearest segment point; both sets are
        // convex, so this settles on the closest pair in a few rounds.
        float t = segLen2 > 1e-12f ? Math.Clamp(Vector3.Dot(-la, seg) / segLen2, 0f, 1f) : 0f;
        Vector3 p = la + seg * t, q = box.ClampLocal(p);
        for (int i = 0; i < 6; i++)
        {
            float nt = segLen2 > 1e-12f ? Math.Clamp(Vector3.Dot(q - la, seg) / segLen2, 0f, 1f) : 0f;
            p = la + seg * nt;
            var nq = box.ClampLocal(p);
            if (MathF.Abs(nt - t) < 1e-5f && Vector3.DistanceSquared(nq, q) < 1e-10f) { q = nq; break; }
            t = nt;
            q = nq;
        }
        var d = p - q;
        float dist2 = d.LengthSquared();
        if (dist2 >= r * r) return false;
        if (dist2 > 1e-10f)
        {
            float dist = MathF.Sqrt(dist2);
            normal = box.ToWorldDirection(d / dist);
            depth = r - dist;
            return true;
        }
        // The segment point lies inside the box: leave by the nearest face.
        var h = box.Half;
        float px = h.X - MathF.Abs(p.X), py = h.Y - MathF.Abs(p.Y), pz = h.Z - MathF.Abs(p.Z);
        Vector3 local;
        float pen;
        if (py <= px && py <= pz) { local = new Vector3(0, p.Y >= 0 ? 1 : -1, 0); pen = py; }
        else if (px <= pz) { local = new Vector3(p.X >= 0 ? 1 : -1, 0, 0); pen = px; }
        else { local = new Vector3(0, 0, p.Z >= 0 ? 1 : -1); pen = pz; }
        normal = box.ToWorldDirection(local);
        depth = pen + r;
        return true;
    }

    static bool GenericPenetration(Collider c, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        var seg = b - a;
        float segLen2 = seg.LengthSquared();
        var p = (a + b) * 0.5f;
        var q = c.ClosestPoint(p);
        for (int i = 0; i < 6; i++)
        {
            float t = segLen2 > 1e-12f ? Math.Clamp(Vector3.Dot(q - a, seg) / segLen2, 0f, 1f) : 0f;
            p = a + seg * t;
            q = c.ClosestPoint(p);
        }
        var d = p - q;
        float dist2 = d.LengthSquared();
        if (dist2 >= r * r) return false;
        if (dist2 > 1e-10f)
        {
            float dist = MathF.Sqrt(dist2);
            normal = d / dist;
            depth = r - dist;
        }
        else
        {
            var away = p - c.Bounds.Center;
            normal = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY;
            depth = r;
        }
        return true;
    }
}
