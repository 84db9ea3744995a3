namespace Killhouse.Engine;

/// <summary>
/// Every object of the scene by name, active or not, so a lookup by name costs what it finds
/// rather than the size of the scene. Objects enter when created, move when renamed and leave
/// when destroyed; moving one to another parent leaves it where it is.
/// </summary>
internal sealed class NameIndex
{
    readonly ObjectsByKey<Slot> _byName = new();

    internal readonly struct Slot : IObjectSlot
    {
        public static ref int Of(GameObject o) => ref o.NameSlot;
    }

    /// <summary>Objects held; equal to <see cref="World.ObjectCount"/> unless the index lost track.</summary>
    public int Count => _byName.Count;

    public void Add(GameObject o) => _byName.Add(o.Name, o);

    public void Remove(GameObject o) => _byName.Remove(o.Name, o);

    /// <summary>Takes out the object and whatever is under it now.</summary>
    public void RemoveTree(GameObject o)
    {
        Remove(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) RemoveTree(children[i]);
    }

    /// <summary>The objects of that name, in no order (destroyed ones are gone, inactive ones not);
    /// a live view, not to be kept across changes to the scene.</summary>
    public IReadOnlyList<GameObject> Named(ReadOnlySpan<char> name) => _byName.Get(name);

    /// <summary>The first active object of that name in scene order, or null.</summary>
    public GameObject? FirstActive(string name)
    {
        var named = _byName.Get(name);
        GameObject? first = null;
        for (int i = 0; i < named.Count; i++)
        {
            var o = named[i];
            if (!o.ActiveInHierarchy) continue;
            if (first is null || SceneOrder.Compare(o, first) < 0) first = o;
        }
        return first;
    }
}
