namespace Killhouse.Engine.Rendering;

/// <summary>What the renderer draws: the active mesh renderers, cameras and the environment.</summary>
public sealed class RenderRegistry
{
    readonly List<MeshRenderer> _renderers = [];
    readonly List<Camera> _cameras = [];
    readonly List<PointLight> _lights = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The active point lights, lit or not (see <see cref="PointLight.Intensity"/>).</summary>
    public IReadOnlyList<PointLight> Lights => _lights;

    public RenderEnvironment Environment { get; set; } = RenderEnvironment.Default;

    /// <summary>Grows whenever the set of renderers changes, so a renderer can rebuild its batches only then.</summary>
    public long Version { get; private set; }

    /// <summary>The active camera with the highest priority, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Priority > best.Priority) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        r.Slot = _renderers.Count;
        _renderers.Add(r);
        Version++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.Slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[r.Slot] = moved;
        moved.Slot = r.Slot;
        _renderers.RemoveAt(last);
        r.Slot = -1;
        Version++;
    }

    // Lights are few: a plain list, as the cameras'.
    internal void AddLight(PointLight l) => _lights.Add(l);
    internal void RemoveLight(PointLight l) => _lights.Remove(l);

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
