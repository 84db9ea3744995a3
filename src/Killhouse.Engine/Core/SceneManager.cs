namespace Killhouse.Engine;

/// <summary>
/// The active scene and the pending load. A load by name or index takes effect after the
/// current frame; objects marked to survive loads are kept, everything else is destroyed.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    SceneDefinition? _pending;

    internal SceneManager(World world) => _world = world;

    public SceneRegistry Registry { get; } = new();

    public SceneDefinition? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>How many scene loads have taken effect in this world.</summary>
    public int LoadCount { get; private set; }

    public bool HasPendingLoad => _pending is not null;

    /// <summary>Raised after a load took effect and the new scene's objects were created.</summary>
    public event Action<SceneDefinition>? Loaded;

    /// <summary>Requests a load by name; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (Registry.Find(name) is { } def) _pending = def;
        else _world.Log.Write($"no scene named '{name}'");
    }

    public void Load(int buildIndex)
    {
        if (Registry.Find(buildIndex) is { } def) _pending = def;
        else _world.Log.Write($"no scene with build index {buildIndex}");
    }

    /// <summary>Loads a scene at once, outside a frame: for start-up and tests.</summary>
    public void LoadNow(string name)
    {
        var def = Registry.Find(name) ?? throw new ArgumentException($"no scene named '{name}'", nameof(name));
        _pending = null;
        Apply(def);
    }

    internal void ApplyPending()
    {
        if (_pending is not { } def) return;
        _pending = null;
        Apply(def);
    }

    void Apply(SceneDefinition def)
    {
        _world.DestroySceneObjects();
        Active = def;
        LoadCount++;
        _world.BuildScene(def);
        // What the new scene's creation wrote goes to disk with the frame's end.
        _world.Prefs.RequestFlush();
        Loaded?.Invoke(def);
    }
}
