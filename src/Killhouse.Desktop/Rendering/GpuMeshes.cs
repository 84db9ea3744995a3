/*
 * Keeps one GPU copy per engine mesh, made the first time TryGet is asked for it. Upload takes the
 * triangles from ShapeMeshes, copies them into raylib's buffers and sends them to the GPU. A null
 * result is cached too, so a failed mesh isn't retried or logged again while its entry stays.
 * ForgetUnused drops custom meshes that no given batch refers to, and Dispose unloads what is
 * left; both need the window's GL context still open.
 */
using Killhouse.Engine.Services;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Killhouse.Desktop.Rendering;

/// <summary>The engine's meshes uploaded once each; a mesh that can't be built is logged once and
/// skipped. The primitive shapes' triangles come built ahead.</summary>
public sealed class GpuMeshes(DebugLog log, ShapeMeshes shapes) : IDisposable
{
    readonly Dictionary<Engine.Rendering.Mesh, RlMesh?> _meshes = [];

    public bool TryGet(Engine.Rendering.Mesh mesh, out RlMesh uploaded)
    {
        if (!_meshes.TryGetValue(mesh, out var m))
        {
            m = Upload(mesh);
            _meshes[mesh] = m;
        }
        // After a failure this is a default struct, so callers must check the result before
        // drawing.
        uploaded = m.GetValueOrDefault();
        return m is not null;
    }

    RlMesh? Upload(Engine.Rendering.Mesh mesh)
    {
        MeshData data;
        try { data = shapes.Take(mesh); }
        catch (InvalidOperationException e)
        {
            log.Write($"mesh not drawn: {e.Message}");
            return null;
        }
        // An empty mesh is cached as null as well, but without a log line.
        if (data.TriangleCount == 0) return null;
        // The Alloc calls size their buffers from these two counts.
        var m = new RlMesh(data.VertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var nor = m.NormalsAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            pos[i] = data.Positions[i];
            nor[i] = data.Normals[i];
            uv[i] = data.TexCoords[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = data.Indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Scratch list reused between calls, so that removal waits until the walk over the dictionary
    /// is done.
    /// </summary>
    readonly List<Engine.Rendering.Mesh> _unused = [];

    /// <summary>Frees the custom meshes no batch draws any more (those of earlier scenes); the
    /// shared primitive shapes stay.</summary>
    public void ForgetUnused(IReadOnlyList<RenderBatch> batches)
    {
        _unused.Clear();
        foreach (var (mesh, _) in _meshes)
        {
            if (mesh.Shape != Engine.Rendering.MeshShape.Custom) continue;
            bool used = false;
            for (int i = 0; i < batches.Count && !used; i++) used = ReferenceEquals(batches[i].Mesh, mesh);
            if (!used) _unused.Add(mesh);
        }
        foreach (var mesh in _unused)
        {
            if (_meshes[mesh] is { } uploaded) Raylib.UnloadMesh(uploaded);
            // If the mesh is drawn again later, TryGet misses and builds it anew.
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var (_, m) in _meshes)
            if (m is { } mesh) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
