using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Automation;

/// <summary>
/// The target lookups by their definition, walking every object of the scene: the reference the
/// indexed lookups are checked against.
/// </summary>
public static class SceneWalkFinder
{
    public static GameObject? Find(World world, string target, bool includeInactive = false)
    {
        var parts = target.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var matches = new List<GameObject>();
        foreach (var o in world.AllObjects())
        {
            if (o.Name != parts[^1]) continue;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            if (HasAncestorsInOrder(o, parts)) matches.Add(o);
        }
        if (matches.Count <= 1) return matches.FirstOrDefault();
        var ui = matches.Where(m => m.GetComponent<UiElement>() is not null && m.ActiveInHierarchy).ToList();
        if (ui.Count == 0) return matches[0];
        var order = DrawOrder(world);
        return ui.OrderByDescending(m => order.GetValueOrDefault(m, -1)).First();
    }

    /// <summary>The first active object of that name in scene order.</summary>
    public static GameObject? FirstActive(World world, string name) =>
        world.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    static bool HasAncestorsInOrder(GameObject o, string[] parts)
    {
        var p = o.Parent;
        for (int i = parts.Length - 2; i >= 0; i--)
        {
            while (p is not null && p.Name != parts[i]) p = p.Parent;
            if (p is null) return false;
            p = p.Parent;
        }
        return true;
    }

    /// <summary>Each UI object's place in draw order: higher is drawn later, on top.</summary>
    static Dictionary<GameObject, int> DrawOrder(World world)
    {
        var order = new Dictionary<GameObject, int>();
        int n = 0;
        foreach (var canvas in world.Ui.Canvases)
            Walk(canvas.GameObject, order, ref n);
        return order;
    }

    static void Walk(GameObject o, Dictionary<GameObject, int> order, ref int n)
    {
        order[o] = n++;
        foreach (var c in o.Children) Walk(c, order, ref n);
    }
}
