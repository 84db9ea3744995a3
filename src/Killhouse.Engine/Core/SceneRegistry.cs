namespace Killhouse.Engine;

/// <summary>A scene the game can load: its name, build index and the code that composes it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);

/// <summary>The scenes known to the world, by name and by build index.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, SceneDefinition> _byIndex = [];

    public void Register(string name, int buildIndex, Action<World> build)
    {
        var def = new SceneDefinition(name, buildIndex, build);
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        if (_byIndex.ContainsKey(buildIndex)) throw new InvalidOperationException($"Build index {buildIndex} is taken.");
        _byName[name] = def;
        _byIndex[buildIndex] = def;
    }

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);
    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);
    public IEnumerable<SceneDefinition> All => _byIndex.Values.OrderBy(d => d.BuildIndex);
}
