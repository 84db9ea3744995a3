/*
 * Turns a mesh description into vertices and triangles on the CPU. Build tries Shape first and
 * falls back to Custom when that gives null. The shape builders supply positions and normals and
 * leave the winding to MeshData.AddTriangle, which flips a triangle to agree with its normals, so
 * a wrong normal here also turns the face round. Vertices are repeated where normals or texture
 * coordinates differ, as at the cube's edges and the seam of round shapes. Custom skips that flip
 * and writes indices directly.
 */
using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Desktop.Rendering;

/// <summary>
/// The engine's shapes as triangles: each fills the unit box centred on its object (a 1 m cube,
/// a sphere of diameter 1, a cylinder and a cone 1 m high and 1 m across, a 1 m plane facing up,
/// a wedge rising from -Z to +Z). Custom meshes are taken as given.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// These count segments, not vertices: the sphere has 13 rings of 25 vertices, 325 in all, well
    /// under the 16-bit index limit.
    /// </summary>
    const int Slices = 24, Stacks = 12;

    /// <summary>
    /// A shape value that Shape doesn't recognise also ends up in Custom.
    /// </summary>
    public static MeshData Build(Mesh mesh) => Shape(mesh.Shape) ?? Custom(mesh);

    /// <summary>A primitive shape's triangles; null for <see cref="MeshShape.Custom"/>.</summary>
    public static MeshData? Shape(MeshShape shape) => shape switch
    {
        MeshShape.Cube => Cube(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Plane => Plane(),
        MeshShape.Cone => Cone(),
        MeshShape.Wedge => Wedge(),
        _ => null,
    };

    public static MeshData Cube()
    {
        var m = new MeshData();
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // For axis 1 and sign 1, n is +Y, u is half of Z and v half of X, so the corners
                // run (-0.5, 0.5, -0.5), (-0.5, 0.5, 0.5), (0.5, 0.5, 0.5), (0.5, 0.5, -0.5)
                // around the top face.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                m.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        m.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return m;
    }

    public static MeshData Sphere()
    {
        var m = new MeshData();
        for (int st = 0; st <= Stacks; st++)
        {
            // Runs from 0 at the top pole to pi at the bottom one.
            float phi = MathF.PI * st / Stacks;
            // The extra vertex lies on the first one but has u = 1, so the last slice doesn't run
            // the texture backwards to 0.
            for (int sl = 0; sl <= Slices; sl++)
            {
                float theta = 2 * MathF.PI * sl / Slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f, n, new Vector2((float)sl / Slices, (float)st / Stacks));
            }
        }
        int row = Slices + 1;
        for (int st = 0; st < Stacks; st++)
            for (int sl = 0; sl < Slices; sl++)
            {
                // a and b are neighbours on the upper ring, with c and d below them: stack 1,
                // slice 0 gives 25, 26, 50, 51.
                int a = st * row + sl, b = a + 1, c = a + row, d = c + 1;
                // In the first stack a and b both lie on the pole, so this triangle would have no
                // area; in the last stack the same holds for c and d.
                if (st > 0) m.AddTriangle(a, b, c);
                if (st < Stacks - 1) m.AddTriangle(b, d, c);
            }
        return m;
    }

    public static MeshData Cylinder()
    {
        var m = new MeshData();
        AddSide(m, bottomRadius: 0.5f, topRadius: 0.5f);
        AddCap(m, -0.5f, -Vector3.UnitY);
        AddCap(m, 0.5f, Vector3.UnitY);
        return m;
    }

    public static MeshData Cone()
    {
        var m = new MeshData();
        AddSide(m, bottomRadius: 0.5f, topRadius: 0f);
        AddCap(m, -0.5f, -Vector3.UnitY);
        return m;
    }

    /// <summary>A ramp: the bottom at y = -0.5, the back wall at z = +0.5, the slope from the
    /// front bottom edge up to the back top edge.</summary>
    public static MeshData Wedge()
    {
        var m = new MeshData();
        Vector3 fl = new(-0.5f, -0.5f, -0.5f), fr = new(0.5f, -0.5f, -0.5f);
        Vector3 bl = new(-0.5f, -0.5f, 0.5f), br = new(0.5f, -0.5f, 0.5f);
        Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        m.AddQuad(fl, fr, br, bl, -Vector3.UnitY);
        m.AddQuad(bl, br, tr, tl, Vector3.UnitZ);
        // The slope rises 1 m over 1 m of depth, so its normal leans equally up and towards -Z.
        m.AddQuad(fl, fr, tr, tl, Vector3.Normalize(new Vector3(0, 1, -1)));
        m.AddFlatTriangle(fl, bl, tl, -Vector3.UnitX);
        m.AddFlatTriangle(fr, br, tr, Vector3.UnitX);
        return m;
    }

    public static MeshData Custom(Mesh mesh)
    {
        var m = new MeshData();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        // Checked ahead of AddVertex's own limit so that the message names the mesh.
        // GpuMeshes.Upload catches only InvalidOperationException, so keep that type here and
        // below.
        if (v.Length > MeshData.MaxVertices) throw new InvalidOperationException($"mesh '{mesh.Name}' has {v.Length} vertices; at most {MeshData.MaxVertices} can be drawn");
        // Vertices beyond the end of the normals array get an upward normal; texture coordinates
        // stay zero.
        for (int i = 0; i < v.Length; i++) m.AddVertex(v[i], i < n.Length ? n[i] : Vector3.UnitY);
        var idx = mesh.Indices;
        // Leftover indices that don't complete a triangle are ignored: 7 indices give 2 triangles.
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // As unsigned, a negative index becomes a huge one, so one comparison covers both
            // ends. It must come before the ushort casts, which would wrap 65536 to 0.
            if ((uint)idx[i] >= v.Length || (uint)idx[i + 1] >= v.Length || (uint)idx[i + 2] >= v.Length)
                throw new InvalidOperationException($"mesh '{mesh.Name}' has an index past its {v.Length} vertices");
            // Custom triangles keep their own winding.
            m.Indices.Add((ushort)idx[i]);
            m.Indices.Add((ushort)idx[i + 1]);
            m.Indices.Add((ushort)idx[i + 2]);
        }
        return m;
    }

    static void AddSide(MeshData m, float bottomRadius, float topRadius)
    {
        // The side's normal leans up by the slope of a cone.
        float lean = (bottomRadius - topRadius);
        int first = m.VertexCount;
        for (int sl = 0; sl <= Slices; sl++)
        {
            float theta = 2 * MathF.PI * sl / Slices;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            // The height is 1, so the radius difference is the slope. For the cone, lean is 0.5
            // and the normal is about 0.894 outwards and 0.447 up.
            var n = Vector3.Normalize(dir + Vector3.UnitY * lean);
            m.AddVertex(dir * bottomRadius - Vector3.UnitY * 0.5f, n, new Vector2((float)sl / Slices, 1));
            m.AddVertex(dir * topRadius + Vector3.UnitY * 0.5f, n, new Vector2((float)sl / Slices, 0));
        }
        for (int sl = 0; sl < Slices; sl++)
        {
            // Vertices were added in bottom and top pairs, so a and c are on the bottom ring, b
            // and d on the top.
            int a = first + sl * 2, b = a + 1, c = a + 2, d = a + 3;
            m.AddTriangle(a, c, b);
            // With a top radius of 0, b and d are both the tip, and this triangle would have no
            // area.
            if (topRadius > 0) m.AddTriangle(b, c, d);
        }
    }

    /// <summary>
    /// The rim gets its own vertices because its normal differs from the side's. Its radius is
    /// fixed at 0.5, so a side ending at another radius wouldn't meet it.
    /// </summary>
    static void AddCap(MeshData m, float y, Vector3 normal)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int sl = 0; sl <= Slices; sl++)
        {
            float theta = 2 * MathF.PI * sl / Slices;
            m.AddVertex(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f), normal);
        }
        for (int sl = 0; sl < Slices; sl++) m.AddTriangle(centre, first + sl, first + sl + 1);
    }

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
