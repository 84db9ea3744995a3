namespace Killhouse.Engine;

/// <summary>
/// An unordered list whose items keep their own index in it, so taking one out costs the same
/// however long the list is: the last item moves into the gap. Each item holds one slot field per
/// list it can be in, -1 while outside it; the list reaches it through <see cref="SlotOf"/>.
/// </summary>
internal sealed class SlotList<T>(SlotList<T>.SlotOf slotOf) where T : class
{
    public delegate ref int SlotOf(T item);

    readonly List<T> _items = [];

    /// <summary>A live view in the list's current order (which a removal changes).</summary>
    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds the item at the end; false (and nothing changes) when it is in the list already.</summary>
    public bool Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0) return false;
        slot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Takes the item out, the last item taking its place; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0) return false;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        slotOf(moved) = slot;
        _items.RemoveAt(last);
        slot = -1;
        return true;
    }
}
