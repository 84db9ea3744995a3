/*
 * Checks the geometry and batching behind mesh drawing, with no window opened.
 * PrimitiveMeshes.Build turns a Mesh into positions, normals and indices, which are tested for
 * size, winding and valid indices. MeshBatcher works in two steps: Update groups the world's
 * renderers by mesh and material and tells whether anything changed, then Fill writes the
 * instances one camera sees into those groups. Fill works on the batches Update made, so Update
 * has to come first.
 */
using System.Numerics;
using Killhouse.Desktop.Rendering;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Tests.Desktop.Rendering;

public class MeshTests
{
    /// <summary>
    /// A new shape must be added here to be covered by the theories below.
    /// </summary>
    public static TheoryData<MeshShape> Shapes => [MeshShape.Cube, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Plane, MeshShape.Cone, MeshShape.Wedge];

    /// <summary>
    /// The last arm catches every other value, so a new shape without an arm of its own would be
    /// tested as a wedge.
    /// </summary>
    internal static Mesh Of(MeshShape s) => s switch
    {
        MeshShape.Cube => Mesh.Cube,
        MeshShape.Sphere => Mesh.Sphere,
        MeshShape.Cylinder => Mesh.Cylinder,
        MeshShape.Plane => Mesh.Plane,
        MeshShape.Cone => Mesh.Cone,
        _ => Mesh.Wedge,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_fills_the_unit_box_centred_on_its_object(MeshShape shape)
    {
        var m = PrimitiveMeshes.Build(Of(shape));
        // The bounds start at the opposite extremes, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.Equal(0.5f, max.X, 3); Assert.Equal(-0.5f, min.X, 3);
        Assert.Equal(0.5f, max.Z, 3); Assert.Equal(-0.5f, min.Z, 3);
        // The plane is flat at y = 0 and has no height to fill.
        if (shape == MeshShape.Plane) { Assert.Equal(0f, min.Y); Assert.Equal(0f, max.Y); }
        else { Assert.Equal(0.5f, max.Y, 3); Assert.Equal(-0.5f, min.Y, 3); }
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Count);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_counter_clockwise(MeshShape shape)
    {
        // The GPU culls faces wound clockwise as seen from outside; a wrong winding hides them.
        var m = PrimitiveMeshes.Build(Of(shape));
        // Outwards is judged from a point behind the faces. The plane passes through the origin,
        // where the dot product would be 0, so it is judged from below and must face up. The wedge
        // fills only part of its box, so its point is moved down and towards +Z.
        var centre = shape == MeshShape.Wedge ? new Vector3(0, -0.2f, 0.2f) : shape == MeshShape.Plane ? new Vector3(0, -1, 0) : Vector3.Zero;
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +Z.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction and can't be seen, so its
            // winding doesn't matter.
            if (face.LengthSquared() < 1e-12f) continue;
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_custom_mesh_with_a_bad_index_is_refused_with_its_name()
    {
        // Three vertices allow the indices 0 to 2, so 7 is out of range. Custom accepts the mesh;
        // the error is expected only from Build.
        var mesh = Mesh.Custom("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 7]);
        var e = Assert.Throws<InvalidOperationException>(() => PrimitiveMeshes.Build(mesh));
        Assert.Contains("broken", e.Message);
    }

    static MeshRenderer Renderer(World world, Mesh mesh, Material material, Vector3 position, int layer = 1)
    {
        var o = world.CreateObject("r");
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.RenderLayer = layer;
        return r;
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_form_one_batch_rebuilt_only_on_change()
    {
        var world = new World();
        var wood = new Material("wood", Color4.White);
        var stone = new Material("stone", Color4.Black);
        for (int i = 0; i < 50; i++) Renderer(world, Mesh.Cube, wood, new Vector3(i, 0, 0));
        Renderer(world, Mesh.Cube, stone, Vector3.Zero);
        var sphere = Renderer(world, Mesh.Sphere, wood, Vector3.Zero);
        var batcher = new MeshBatcher();

        // The first call builds the batches: wood cubes, stone cube and wood sphere. The second,
        // with nothing changed, must return false.
        Assert.True(batcher.Update(world.Rendering));
        Assert.Equal(3, batcher.Batches.Count);
        Assert.Equal(50, batcher.Batches.Single(b => b.Material == wood && b.Mesh == Mesh.Cube).Renderers.Count);
        Assert.False(batcher.Update(world.Rendering));

        sphere.Material = stone;
        Assert.True(batcher.Update(world.Rendering));
        // The count stays at 3 because the sphere moves from a wood batch to a stone one, so the
        // next line checks that the old batch is gone.
        Assert.Equal(3, batcher.Batches.Count);
        Assert.DoesNotContain(batcher.Batches, b => b.Mesh == Mesh.Sphere && b.Material == wood);

        sphere.GameObject.SetActive(false);
        Assert.True(batcher.Update(world.Rendering));
        Assert.Equal(2, batcher.Batches.Count);
        // Only the stone cube is left; the inactive sphere has taken its batch with it.
        Assert.Single(batcher.Batches.Single(b => b.Material == stone).Renderers);
    }

    [Fact]
    public void Instances_carry_the_transposed_world_matrix_and_honour_the_culling_mask()
    {
        var world = new World();
        var m = new Material("m", Color4.White);
        Renderer(world, Mesh.Cube, m, new Vector3(1, 2, 3), layer: 1);
        Renderer(world, Mesh.Cube, m, new Vector3(9, 9, 9), layer: 2);
        var batcher = new MeshBatcher();
        batcher.Update(world.Rendering);

        // Layers are compared as bits: mask 1 lets layer 1 through and stops layer 2, though both
        // cubes share one batch.
        batcher.Fill(cullingMask: 1, Vector3.Zero);
        var b = batcher.Batches.Single();
        Assert.Equal(1, b.Count);
        var t = b.Transforms[0];
        // System.Numerics keeps the translation in M41, M42 and M43; after transposing it is in
        // M14, M24 and M34.
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(t.M14, t.M24, t.M34));
        // The distance from the eye at the origin to (1, 2, 3) is the root of 1 + 4 + 9.
        Assert.Equal(MathF.Sqrt(14), b.NearestDistance, 4);

        batcher.Fill(cullingMask: ~0, Vector3.Zero);
        // A second Fill on the same batch starts its count afresh: 2, not 1 + 2.
        Assert.Equal(2, b.Count);
    }
}
