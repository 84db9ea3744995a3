using Killhouse.Engine.Ui;

namespace Killhouse.Engine.Automation;

/// <summary>
/// Finds a script's TARGET: an object name, or a path "A/B/C" whose last part is the object and
/// whose earlier parts are ancestors in order (not necessarily direct parents). When several
/// match, the topmost UI element wins, else the first in scene order. Candidates come from the
/// world's name index, so a lookup costs what it finds, not the size of the scene, and allocates
/// nothing: a script waiting for an object asks every frame.
/// </summary>
public static class TargetFinder
{
    public static GameObject? Find(World world, string target, bool includeInactive = false)
    {
        if (!SplitLast(target, out var name, out var ancestors)) return null;
        GameObject? first = null, topUi = null;
        int topUiCanvas = -1;
        for (var o = world.Names.FirstNamed(name); o is not null; o = o.NextOfName)
        {
            if ((!includeInactive && !o.ActiveInHierarchy) || !HasAncestorsInOrder(o, ancestors)) continue;
            if (first is null || SceneOrder.Compare(o, first) < 0) first = o;
            if (!o.ActiveInHierarchy || o.GetComponent<UiElement>() is null) continue;
            int canvas = TopCanvasOf(world, o);
            if (topUi is null || IsAbove(canvas, o, topUiCanvas, topUi))
            {
                topUi = o;
                topUiCanvas = canvas;
            }
        }
        return topUi ?? first;
    }

    /// <summary>Whether <paramref name="o"/> is drawn over <paramref name="other"/>: the later
    /// canvas, then the later in that canvas's walk. UI elements under no canvas are drawn under
    /// every canvas; among them the first in scene order counts as the top.</summary>
    static bool IsAbove(int canvas, GameObject o, int otherCanvas, GameObject other)
    {
        if (canvas != otherCanvas) return canvas > otherCanvas;
        int order = SceneOrder.Compare(o, other);
        return canvas < 0 ? order < 0 : order > 0;
    }

    /// <summary>The place in draw order of the last-drawn canvas the object lies in (a canvas
    /// inside another draws its part again), or -1 for none.</summary>
    static int TopCanvasOf(World world, GameObject o)
    {
        var canvases = world.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i].GameObject;
            if (c == o || o.IsDescendantOf(c)) return i;
        }
        return -1;
    }

    static bool HasAncestorsInOrder(GameObject o, ReadOnlySpan<char> ancestors)
    {
        var p = o.Parent;
        while (SplitLast(ancestors, out var part, out ancestors))
        {
            while (p is not null && !p.Name.AsSpan().SequenceEqual(part)) p = p.Parent;
            if (p is null) return false;
            p = p.Parent;
        }
        return true;
    }

    /// <summary>The last non-empty part of a path and what comes before it; false when no part is left.</summary>
    static bool SplitLast(ReadOnlySpan<char> path, out ReadOnlySpan<char> last, out ReadOnlySpan<char> before)
    {
        path = path.TrimEnd('/');
        int slash = path.LastIndexOf('/');
        last = path[(slash + 1)..];
        before = slash < 0 ? default : path[..slash];
        return !path.IsEmpty;
    }
}
