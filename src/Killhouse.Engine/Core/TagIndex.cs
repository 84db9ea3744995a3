namespace Killhouse.Engine;

/// <summary>
/// Active objects by tag, so finding every object with a tag costs what it returns rather than
/// the size of the scene. Objects enter when they become active in the hierarchy and leave when not.
/// </summary>
public sealed class TagIndex
{
    readonly Dictionary<string, SlotList<GameObject>> _byTag = new(StringComparer.Ordinal);

    internal void Add(GameObject o)
    {
        if (o.Tag.Length == 0 || o.TagSlot >= 0) return;
        if (!_byTag.TryGetValue(o.Tag, out var list)) _byTag[o.Tag] = list = new(static g => ref g.TagSlot);
        list.Add(o);
    }

    internal void Remove(GameObject o)
    {
        if (o.TagSlot >= 0 && _byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    /// <summary>Number of active objects with the tag.</summary>
    public int Count(string tag) => _byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>The first active object with the tag that was activated, or null.</summary>
    public GameObject? FindFirst(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list) || list.Count == 0) return null;
        // The list is unordered after removals; the earliest-created object is the stable answer.
        var best = list[0];
        for (int i = 1; i < list.Count; i++) if (list[i].Id < best.Id) best = list[i];
        return best;
    }

    /// <summary>A live view of the active objects with the tag; do not keep it across frames.</summary>
    public IReadOnlyList<GameObject> All(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list.Items : Array.Empty<GameObject>();
}
