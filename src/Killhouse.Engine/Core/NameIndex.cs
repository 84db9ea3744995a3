using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Killhouse.Engine;

/// <summary>
/// Every object of the scene by name, active or not, so a lookup by name costs what it finds
/// rather than the size of the scene. Objects enter when created, move when renamed and leave
/// when destroyed; moving one to another parent leaves it where it is. The objects of one name
/// are chained through the objects themselves, so the index holds one entry a name and objects
/// coming and going allocate nothing.
/// </summary>
internal sealed class NameIndex
{
    readonly Dictionary<string, GameObject> _firstByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public NameIndex() => _bySpan = _firstByName.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Objects held; equal to <see cref="World.ObjectCount"/> unless the index lost track.</summary>
    public int Count { get; private set; }

    public void Add(GameObject o)
    {
        if (o.NameIndexed) return;
        ref var first = ref CollectionsMarshal.GetValueRefOrAddDefault(_firstByName, o.Name, out _);
        o.PreviousOfName = null;
        o.NextOfName = first;
        if (first is not null) first.PreviousOfName = o;
        first = o;
        o.NameIndexed = true;
        Count++;
    }

    /// <summary>Takes the object out; call before its name changes.</summary>
    public void Remove(GameObject o)
    {
        if (!o.NameIndexed) return;
        var next = o.NextOfName;
        if (next is not null) next.PreviousOfName = o.PreviousOfName;
        if (o.PreviousOfName is { } previous) previous.NextOfName = next;
        else if (next is not null) _firstByName[o.Name] = next;
        else _firstByName.Remove(o.Name);
        o.PreviousOfName = o.NextOfName = null;
        o.NameIndexed = false;
        Count--;
    }

    /// <summary>Takes out the object and whatever is under it now.</summary>
    public void RemoveTree(GameObject o)
    {
        Remove(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) RemoveTree(children[i]);
    }

    /// <summary>One object of that name, or null; the others follow through
    /// <see cref="GameObject.NextOfName"/>, in no order. Not to be kept across changes to the scene.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public GameObject? FirstNamed(ReadOnlySpan<char> name) => _bySpan.TryGetValue(name, out var o) ? o : null;

    /// <summary>The first active object of that name in scene order, or null.</summary>
    public GameObject? FirstActive(string name)
    {
        GameObject? first = null;
        for (var o = FirstNamed(name); o is not null; o = o.NextOfName)
        {
            if (!o.ActiveInHierarchy) continue;
            if (first is null || SceneOrder.Compare(o, first) < 0) first = o;
        }
        return first;
    }
}
