using System.Numerics;

namespace Killhouse.Engine.Rendering;

public enum MeshShape { Cube, Sphere, Cylinder, Plane, Cone, Wedge, Custom }

/// <summary>A shape to draw. Primitive shapes are unit-sized (a 1 m cube centred on the object);
/// a custom mesh carries its own triangles. Meshes are shared: one instance per shape.</summary>
public sealed class Mesh
{
    Mesh(MeshShape shape, string name) { Shape = shape; Name = name; }

    public MeshShape Shape { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; private init; } = [];
    public Vector3[] Normals { get; private init; } = [];
    public int[] Indices { get; private init; } = [];

    public static readonly Mesh Cube = new(MeshShape.Cube, "cube");
    public static readonly Mesh Sphere = new(MeshShape.Sphere, "sphere");
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder, "cylinder");
    public static readonly Mesh Plane = new(MeshShape.Plane, "plane");
    public static readonly Mesh Cone = new(MeshShape.Cone, "cone");
    /// <summary>A ramp: a unit box cut on the diagonal, rising from -Z to +Z.</summary>
    public static readonly Mesh Wedge = new(MeshShape.Wedge, "wedge");

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, int[] indices) =>
        new(MeshShape.Custom, name) { Vertices = vertices, Normals = normals, Indices = indices };
}
