namespace Killhouse.Engine;

/// <summary>
/// The order of a depth-first walk of the scene (roots in order, each object before its children,
/// children in order), decided for two objects without walking the scene.
/// </summary>
internal static class SceneOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>, positive when after.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        // One lies under the other: the ancestor comes first.
        if (x == y) return x == a ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var siblings = x.Parent is null ? x.World.RootList : x.Parent.ChildList;
        return siblings.IndexOf(x).CompareTo(siblings.IndexOf(y));
    }

    static int Depth(GameObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
