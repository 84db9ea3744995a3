namespace Killhouse.Engine;

/// <summary>
/// A node of a scene: name, tag, parent and children, a transform and components. Whether it is
/// active in the hierarchy decides whether it runs, is drawn, is found by tag and takes pointer input.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> _children = [];
    readonly List<Component> _components = [];
    string _tag = "";
    string _name;
    bool _activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        _name = name ?? "";
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public int Id { get; }
    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (value == _name) return;
            // Found by name through the world's index, which files it under the new name.
            bool indexed = NameIndexed;
            if (indexed) World.Names.Remove(this);
            _name = value;
            if (indexed) World.Names.Add(this);
        }
    }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    internal List<GameObject> ChildList => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Bit index of the object's layer, for ray-cast masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            // Colliders on it change layer with it: caches by layer must look again.
            if (RegisteredColliders > 0) World.Physics.NoteLayerChange(_layer, value);
            _layer = value;
        }
    }

    int _layer;

    /// <summary>Solid colliders (not triggers) of this object registered with the physics now.</summary>
    internal int RegisteredColliders;

    /// <summary>Marks a root object to be kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has been active in a live world (its create hooks ran).</summary>
    internal bool Created { get; set; }

    /// <summary>True while the engine runs the object: indexed by tag, its components activated.
    /// Lags behind <see cref="ActiveInHierarchy"/> only while a scene or copy is being built.</summary>
    internal bool Live { get; set; }

    internal bool ActiveInHierarchyCached { get; set; }

    internal int TagSlot = -1;

    /// <summary>The world's <see cref="NameIndex"/> chains the objects of one name through these.</summary>
    internal bool NameIndexed;
    internal GameObject? PreviousOfName;
    internal GameObject? NextOfName;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "";
            if (value == _tag) return;
            // Only live objects are indexed; one still being built joins the index when it goes live.
            if (Live) World.Tags.Remove(this);
            _tag = value;
            if (Live) World.Tags.Add(this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    public GameObject? FirstChild => _children.Count > 0 ? _children[0] : null;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this || parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' can't become a child of its own descendant '{parent!.Name}'.");
        var world = Transform.Position;
        if (Parent is null) World.RemoveRoot(this); else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) World.AddRoot(this); else parent._children.Add(this);
        Transform.ForceDirty();
        // Caches of which colliders lie under which object (whose they are) are stale now.
        World.Physics.NoteHierarchyChange();
        if (keepWorldPosition) Transform.Position = world;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of type T on this object, else on its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) results.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results);
    }

    /// <summary>A descendant with this name, depth-first, or null.</summary>
    public GameObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            if (c.FindDescendant(name) is { } deeper) return deeper;
        }
        return null;
    }

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void RecomputeActive(bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && _activeSelf && !IsDestroyed;
        if (now != ActiveInHierarchyCached)
        {
            ActiveInHierarchyCached = now;
            changed.Add(this);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RecomputeActive(now, changed);
    }

    internal void DetachChild(GameObject child) => _children.Remove(child);

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void SetParentSilently(GameObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    public override string ToString() => Name;
}
