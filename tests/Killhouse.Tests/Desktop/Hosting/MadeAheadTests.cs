/*
 * Compares meshes and pattern greys prepared in advance with those built on demand. ShapeMeshes
 * and PatternGreys are each filled in one call and then asked for single items through Take. The
 * expected values come from PrimitiveMeshes and PatternPixels, so the two routes cannot drift
 * apart unnoticed.
 */
using System.Numerics;
using Killhouse.Desktop.Rendering;
using Killhouse.Engine.Rendering;
using Killhouse.Tests.Desktop.Rendering;

namespace Killhouse.Tests.Desktop.Hosting;

/// <summary>What is made before the window opens must draw exactly what would be made on demand.</summary>
public class MadeAheadTests
{
    public static TheoryData<string> Patterns => [.. PatternTextures.Names];

    static Mesh Of(MeshShape s) => MeshTests.Of(s);

    /// <summary>
    /// Compares contents element by element, so separate arrays with equal values pass. Index order
    /// counts too.
    /// </summary>
    static void AssertSameTriangles(MeshData expected, MeshData actual)
    {
        Assert.Equal(expected.Positions, actual.Positions);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.TexCoords, actual.TexCoords);
        Assert.Equal(expected.Indices, actual.Indices);
    }

    [Theory]
    [MemberData(nameof(MeshTests.Shapes), MemberType = typeof(MeshTests))]
    public void A_shape_built_ahead_is_handed_over_once_and_matches_one_built_on_demand(MeshShape shape)
    {
        var ahead = ShapeMeshes.Build();
        var first = ahead.Take(Of(shape));
        var second = ahead.Take(Of(shape));
        AssertSameTriangles(PrimitiveMeshes.Build(Of(shape)), first);
        // Once taken, the shape is built anew: the CPU copy is not kept for a second upload.
        Assert.NotSame(first, second);
        AssertSameTriangles(first, second);
    }

    [Fact]
    public void A_custom_mesh_is_never_among_the_shapes_built_ahead()
    {
        // One triangle is enough: Take must fall back to building a mesh that is not among the
        // prepared shapes.
        var custom = Mesh.Custom("slab", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        var data = ShapeMeshes.Build().Take(custom);
        AssertSameTriangles(PrimitiveMeshes.Build(custom), data);
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_pattern_made_ahead_has_the_grey_levels_of_one_made_on_demand(string name)
    {
        var ahead = PatternGreys.MakeAll();
        var onDemand = PatternPixels.Generate(name, PatternTextures.Size);
        // Taken twice on purpose: unlike a shape, a pattern must give the same greys again on a
        // later request.
        Assert.Equal(onDemand, ahead.Take(name));
        Assert.Equal(onDemand, ahead.Take(name));
    }

    [Fact]
    public void An_unknown_pattern_is_not_made_ahead_or_on_demand()
    {
        // An unknown name gives null, not an exception or a substitute pattern.
        Assert.Null(PatternGreys.MakeAll().Take("no-such-pattern"));
    }
}
