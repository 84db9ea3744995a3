using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Desktop.Rendering;

/// <summary>
/// Groups the active renderers by (mesh, material). The groups are rebuilt only when the set of
/// renderers changed or one of them was given another mesh or material; otherwise a frame only
/// refreshes the instance matrices.
/// </summary>
public sealed class MeshBatcher
{
    readonly Dictionary<(Mesh, Material), RenderBatch> _byKey = [];
    readonly List<RenderBatch> _batches = [];
    long _version = -1;

    public IReadOnlyList<RenderBatch> Batches => _batches;

    /// <summary>How many times the groups were rebuilt (for tests and the frame statistics).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the groups up to date; true when they were rebuilt.</summary>
    public bool Update(RenderRegistry registry)
    {
        if (registry.Version == _version && !AnyMoved()) return false;
        _version = registry.Version;
        Rebuild(registry.Renderers);
        return true;
    }

    /// <summary>Fills every group's instance matrices for a camera.</summary>
    public void Fill(int cullingMask, Vector3 cameraPosition)
    {
        for (int i = 0; i < _batches.Count; i++) _batches[i].Fill(cullingMask, cameraPosition);
    }

    bool AnyMoved()
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            var list = b.Renderers;
            for (int j = 0; j < list.Count; j++)
                if (!ReferenceEquals(list[j].Mesh, b.Mesh) || !ReferenceEquals(list[j].Material, b.Material)) return true;
        }
        return false;
    }

    void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Rebuilds++;
        foreach (var b in _batches) b.Renderers.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var key = (r.Mesh, r.Material);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new RenderBatch(r.Mesh, r.Material);
                _byKey[key] = batch;
                _batches.Add(batch);
            }
            batch.Renderers.Add(r);
        }
        // Groups left empty go, so a long session of scene loads doesn't keep every material ever seen.
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.Renderers.Count > 0) continue;
            _byKey.Remove((b.Mesh, b.Material));
            _batches.RemoveAt(i);
        }
    }
}
