namespace Killhouse.Engine;

/// <summary>
/// Active objects by tag, so finding every object with a tag costs what it returns rather than
/// the size of the scene. Objects enter when they become active in the hierarchy and leave when not.
/// </summary>
public sealed class TagIndex
{
    readonly ObjectsByKey<Slot> _byTag = new();

    internal readonly struct Slot : IObjectSlot
    {
        public static ref int Of(GameObject o) => ref o.TagSlot;
    }

    internal void Add(GameObject o)
    {
        if (o.Tag.Length == 0) return;
        _byTag.Add(o.Tag, o);
    }

    internal void Remove(GameObject o) => _byTag.Remove(o.Tag, o);

    /// <summary>Number of active objects with the tag.</summary>
    public int Count(string tag) => _byTag.Get(tag).Count;

    /// <summary>The first active object with the tag that was activated, or null.</summary>
    public GameObject? FindFirst(string tag)
    {
        var list = _byTag.Get(tag);
        if (list.Count == 0) return null;
        // The list is unordered after removals; the earliest-created object is the stable answer.
        var best = list[0];
        for (int i = 1; i < list.Count; i++) if (list[i].Id < best.Id) best = list[i];
        return best;
    }

    /// <summary>A live view of the active objects with the tag; do not keep it across frames.</summary>
    public IReadOnlyList<GameObject> All(string tag) => _byTag.Get(tag);
}
