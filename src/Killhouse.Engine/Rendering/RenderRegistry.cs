namespace Killhouse.Engine.Rendering;

/// <summary>What the renderer draws: the active mesh renderers, cameras and the environment.</summary>
public sealed class RenderRegistry
{
    readonly SlotList<MeshRenderer> _renderers = new(static r => ref r.Slot);
    readonly List<Camera> _cameras = [];
    readonly List<PointLight> _lights = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;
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
        if (_renderers.Add(r)) Version++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (_renderers.Remove(r)) Version++;
    }

    // Lights are few: a plain list, as the cameras'.
    internal void AddLight(PointLight l) => _lights.Add(l);
    internal void RemoveLight(PointLight l) => _lights.Remove(l);

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
