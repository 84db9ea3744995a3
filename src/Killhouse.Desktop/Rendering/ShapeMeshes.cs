using Killhouse.Engine.Rendering;

namespace Killhouse.Desktop.Rendering;

/// <summary>The triangles of every primitive shape, built on the CPU before the window exists. Each
/// is handed over once, to be uploaded: the GPU copy is kept for good, so the CPU copy goes.</summary>
public sealed class ShapeMeshes
{
    // By shape number rather than a dictionary keyed by the engine's enum, whose generic code
    // would be compiled on first use on the window's thread.
    readonly MeshData?[] _built = new MeshData?[(int)MeshShape.Custom];

    public static ShapeMeshes Build()
    {
        var shapes = new ShapeMeshes();
        for (int i = 0; i < shapes._built.Length; i++) shapes._built[i] = PrimitiveMeshes.Shape((MeshShape)i);
        return shapes;
    }

    /// <summary>The shape's triangles, built now unless they were built ahead and not taken yet.</summary>
    public MeshData Take(Mesh mesh)
    {
        int i = (int)mesh.Shape;
        if (i < 0 || i >= _built.Length || _built[i] is not { } made) return PrimitiveMeshes.Build(mesh);
        _built[i] = null;
        return made;
    }
}
