namespace Killhouse.Engine;

/// <summary>
/// Objects in lists by a string key. Each object keeps its place in its list (the slot
/// <typeparamref name="TSlot"/> names), so it leaves in constant time: the list's last object
/// takes its place. A list emptied stays, so objects coming and going allocate nothing.
/// </summary>
internal sealed class ObjectsByKey<TSlot> where TSlot : IObjectSlot
{
    readonly Dictionary<string, List<GameObject>> _lists = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public ObjectsByKey() => _bySpan = _lists.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Objects held, under every key.</summary>
    public int Count { get; private set; }

    public void Add(string key, GameObject o)
    {
        ref int slot = ref TSlot.Of(o);
        if (slot >= 0) return;
        if (!_lists.TryGetValue(key, out var list)) _lists[key] = list = [];
        slot = list.Count;
        list.Add(o);
        Count++;
    }

    /// <summary>Takes the object out of the list of <paramref name="key"/>, the key it was added under.</summary>
    public void Remove(string key, GameObject o)
    {
        ref int slot = ref TSlot.Of(o);
        if (slot < 0 || !_lists.TryGetValue(key, out var list)) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        TSlot.Of(moved) = slot;
        list.RemoveAt(last);
        slot = -1;
        Count--;
    }

    /// <summary>A live view of the objects under the key, in no order; do not keep it across changes.</summary>
    public IReadOnlyList<GameObject> Get(ReadOnlySpan<char> key) =>
        _bySpan.TryGetValue(key, out var list) ? list : Array.Empty<GameObject>();
}
