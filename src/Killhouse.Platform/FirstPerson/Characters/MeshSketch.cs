using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Gathers flat-shaded faces into a custom mesh: every face keeps its own corners so its edges
/// stay crisp, and each triangle is wound counter-clockwise seen from outside.
/// </summary>
internal sealed class MeshSketch
{
    readonly List<Vector3> _vertices = [];
    readonly List<Vector3> _normals = [];
    readonly List<int> _indices = [];

    /// <summary>A flat face from three or more corners in order around its edge, facing away from
    /// <paramref name="inside"/>.</summary>
    public void Face(Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Zero;
        for (int i = 1; i + 1 < corners.Length; i++) normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        if (normal.LengthSquared() < 1e-14f) return;
        normal = Vector3.Normalize(normal);
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        bool flip = Vector3.Dot(normal, centre - inside) < 0;
        if (flip) normal = -normal;
        int first = _vertices.Count;
        foreach (var c in corners)
        {
            _vertices.Add(c);
            _normals.Add(normal);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            _indices.Add(first);
            if (flip) { _indices.Add(first + i + 1); _indices.Add(first + i); }
            else { _indices.Add(first + i); _indices.Add(first + i + 1); }
        }
    }

    /// <summary>Rings of corners stacked one above another, joined side to side and closed at both ends.</summary>
    public void Loft(params Vector3[][] rings) => Loft(true, rings);

    /// <summary>Rings joined side to side, closed at the ends or left open.</summary>
    public void Loft(bool closed, params Vector3[][] rings)
    {
        var inside = Vector3.Zero;
        int n = 0;
        foreach (var ring in rings)
            foreach (var c in ring) { inside += c; n++; }
        inside /= n;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var a = rings[r];
            var b = rings[r + 1];
            for (int i = 0; i < a.Length; i++)
            {
                int j = (i + 1) % a.Length;
                if (Vector3.DistanceSquared(b[i], b[j]) < 1e-12f) Face(inside, a[i], a[j], b[i]);
                else Face(inside, a[i], a[j], b[j], b[i]);
            }
        }
        if (!closed) return;
        Cap(rings[0], inside);
        Cap(rings[^1], inside);
    }

    void Cap(Vector3[] ring, Vector3 inside)
    {
        if (ring.Length < 3 || Vector3.DistanceSquared(ring[0], ring[1]) < 1e-12f) return;
        Face(inside, ring);
    }

    public Mesh Build(string name) => Mesh.Custom(name, [.. _vertices], [.. _normals], [.. _indices]);

    /// <summary>A ring of <paramref name="sides"/> corners about the Y axis, at height y, with radii rx and rz;
    /// the first corner faces +X, or sits half a side round when <paramref name="turned"/>.</summary>
    public static Vector3[] Ring(int sides, float y, float rx, float rz, bool turned = false, float dz = 0)
    {
        var ring = new Vector3[sides];
        float start = turned ? MathF.PI / sides : 0;
        for (int i = 0; i < sides; i++)
        {
            float a = start + MathF.Tau * i / sides;
            ring[i] = new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz + dz);
        }
        return ring;
    }

    /// <summary>A rectangle ring at height y, half-sizes hx and hz, its centre moved by dz.</summary>
    public static Vector3[] Rectangle(float y, float hx, float hz, float dz = 0) =>
        [new(-hx, y, -hz + dz), new(hx, y, -hz + dz), new(hx, y, hz + dz), new(-hx, y, hz + dz)];
}
