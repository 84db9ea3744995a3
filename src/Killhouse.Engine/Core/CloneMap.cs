namespace Killhouse.Engine;

/// <summary>
/// The copies <see cref="World.Instantiate"/> made: each object, transform and component of the
/// copied hierarchy against its copy. A copied component points its own fields at the copies with
/// <see cref="Remap"/> (<see cref="Component.RemapClonedReferences"/>).
/// </summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Originals and their copies, in the order they were copied.</summary>
    internal IEnumerable<KeyValuePair<object, object>> Pairs => _copies;

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>The copy of a value from the copied hierarchy; anything else (outside it, or null)
    /// as it is. An array holding any such value comes back as a new array with those items
    /// replaced, the original's left as it was; an array holding none is shared.</summary>
    public T Remap<T>(T value) where T : class?
    {
        if (value is null) return value;
        if (value is object?[] items) return RemapItems(items) is { } copied ? (T)(object)copied : value;
        return _copies.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    object?[]? RemapItems(object?[] items)
    {
        object?[]? copied = null;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item || !_copies.TryGetValue(item, out var copy)) continue;
            copied ??= (object?[])items.Clone();
            copied[i] = copy;
        }
        return copied;
    }
}
