using Killhouse.Engine;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// Remembers the objects of the scene before each load. After the load none of them may be in
/// the world. A process-wide field may hold the last scene's controller until its scene loads
/// again (the live menu does), so reachability is looked at one load later: what of the scene
/// two loads back is still alive after a full collection is noted with the chain of fields that
/// holds it. Objects kept across loads on purpose are not counted.
/// </summary>
public sealed class SceneLeftovers(World world)
{
    List<WeakReference<GameObject>> _last = [];
    List<WeakReference<GameObject>> _beforeLast = [];

    /// <summary>Call just before the load is asked for.</summary>
    public void Remember()
    {
        (_beforeLast, _last) = (_last, _beforeLast);
        _last.Clear();
        foreach (var o in world.AllObjects())
            if (!SurvivesLoads(o)) _last.Add(new WeakReference<GameObject>(o));
    }

    /// <summary>Call once the load took effect: null when no object of the scene before is in the world.</summary>
    public string? CheckGone()
    {
        var live = new HashSet<GameObject>(world.AllObjects());
        int inWorld = 0;
        foreach (var w in _last)
            if (w.TryGetTarget(out var o) && live.Contains(o)) inWorld++;
        live.Clear();
        return inWorld > 0 ? $"{inWorld} objects of the scene before are still in the world" : null;
    }

    readonly Dictionary<string, (int Count, string Text)> _notes = new(StringComparer.Ordinal);

    /// <summary>What held an old scene, by holder, with how many loads it happened at.</summary>
    public IEnumerable<string> Notes => _notes.Values.Select(n => $"{n.Text} (at {n.Count} loads)");

    /// <summary>Call after some frames of the new scene (caches of the scene before have had their
    /// chance to move on): notes what of the scene two loads back is still alive, and what holds it.</summary>
    public void CheckReleased()
    {
        if (_beforeLast.Count == 0) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = new List<GameObject>();
        foreach (var w in _beforeLast)
            if (w.TryGetTarget(out var o)) held.Add(o);
        _beforeLast.Clear();
        if (held.Count == 0) return;
        string path = RetentionPath.Find(world, held[0]) ?? "no path found from the services and static fields";
        // One note per holder: the same cache shows up at every load.
        string holder = path.Split('[', '.')[0];
        if (_notes.ContainsKey(holder)) { _notes[holder] = (_notes[holder].Count + 1, _notes[holder].Text); return; }
        _notes[holder] = (1, $"{held.Count} objects of the scene two loads back are still reachable, e.g. {string.Join(", ", held.Select(o => o.Name).Distinct().Take(8))}; {held[0].Name} through {path}");
    }

    static bool SurvivesLoads(GameObject o)
    {
        var root = o;
        while (root.Parent is not null) root = root.Parent;
        return root.SurvivesSceneLoads;
    }
}
