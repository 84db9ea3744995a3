using System.Numerics;

namespace Killhouse.Desktop.Rendering;

/// <summary>Triangles ready for the GPU: positions, normals, texture coordinates and 16-bit indices.</summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> TexCoords { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        if (Positions.Count >= MaxVertices) throw new InvalidOperationException($"a mesh holds at most {MaxVertices} vertices");
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertices' normals point (counter-clockwise seen
    /// from that side), whatever order the corners were given in.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat quad from four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(1, 0));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(0, 1));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int i0 = AddVertex(a, normal);
        int i1 = AddVertex(b, normal);
        int i2 = AddVertex(c, normal);
        AddTriangle(i0, i1, i2);
    }
}
