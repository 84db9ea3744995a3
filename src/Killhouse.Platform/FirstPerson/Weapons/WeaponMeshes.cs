using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The kit's own shapes beside the engine's primitives: an open tube one can look through (sight
/// apertures, scope ends) and the flat shade round a scope's circle. Built once, shared.
/// </summary>
public static class WeaponMeshes
{
    const int Slices = 20;

    /// <summary>Inner radius of <see cref="Ring"/> against its outer radius of 0.5.</summary>
    public const float RingInner = 0.36f;

    /// <summary>Outer radius of <see cref="Shade"/>, whose hole has radius 1.</summary>
    public const float ShadeOuter = 40f;

    /// <summary>An open tube along Y, 1 high and 1 across, with walls inside and out and flat ends.</summary>
    public static readonly Mesh Ring = BuildRing();

    /// <summary>A flat ring facing +Z: a hole of radius 1 in a disc of radius <see cref="ShadeOuter"/>.</summary>
    public static readonly Mesh Shade = BuildShade();

    static Mesh BuildRing()
    {
        var b = new Builder();
        const float outer = 0.5f, inner = RingInner;
        for (int i = 0; i < Slices; i++)
        {
            var (c0, s0) = Angle(i);
            var (c1, s1) = Angle(i + 1);
            Vector3 o0 = new(c0 * outer, 0, s0 * outer), o1 = new(c1 * outer, 0, s1 * outer);
            Vector3 n0 = new(c0 * inner, 0, s0 * inner), n1 = new(c1 * inner, 0, s1 * inner);
            var up = new Vector3(0, 0.5f, 0);
            var mid = Vector3.Normalize(new Vector3(c0 + c1, 0, s0 + s1));
            b.Quad(o0 - up, o1 - up, o1 + up, o0 + up, mid);
            b.Quad(n0 - up, n1 - up, n1 + up, n0 + up, -mid);
            b.Quad(n0 + up, n1 + up, o1 + up, o0 + up, Vector3.UnitY);
            b.Quad(n0 - up, n1 - up, o1 - up, o0 - up, -Vector3.UnitY);
        }
        return b.Build("kit.ring");
    }

    static Mesh BuildShade()
    {
        var b = new Builder();
        // Finer than the ring: this edge is the scope's circle across most of the screen.
        const int edge = Slices * 4;
        for (int i = 0; i < edge; i++)
        {
            var (c0, s0) = Angle(i, edge);
            var (c1, s1) = Angle(i + 1, edge);
            Vector3 in0 = new(c0, s0, 0), in1 = new(c1, s1, 0);
            b.Quad(in0, in1, in1 * ShadeOuter, in0 * ShadeOuter, Vector3.UnitZ);
        }
        return b.Build("kit.scope.shade");
    }

    static (float Cos, float Sin) Angle(int i, int slices = Slices)
    {
        float a = MathF.Tau * i / slices;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Collects flat-shaded quads, each wound to face along its normal.</summary>
    sealed class Builder
    {
        readonly List<Vector3> _vertices = [];
        readonly List<Vector3> _normals = [];
        readonly List<int> _indices = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int first = _vertices.Count;
            _vertices.AddRange([a, b, c, d]);
            for (int i = 0; i < 4; i++) _normals.Add(normal);
            // Counter-clockwise seen from the side the normal points to.
            bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0;
            if (facing) _indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            else _indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        public Mesh Build(string name) => Mesh.Custom(name, [.. _vertices], [.. _normals], [.. _indices]);
    }
}
