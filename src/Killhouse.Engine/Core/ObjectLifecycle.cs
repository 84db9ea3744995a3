namespace Killhouse.Engine;

/// <summary>
/// Brings objects and components to life and back: created, activated, before first frame, every
/// frame, deactivated, destroyed. While a scene or a copy is being built nothing goes live; when
/// the build ends every object of it joins the tag index first, and then their components are
/// created and activated in scene order, so no hook sees a half-built scene.
/// </summary>
internal sealed class ObjectLifecycle(World world)
{
    readonly List<Component?> _updating = [];
    readonly List<Component> _startQueue = [];
    readonly List<Component> _startBatch = [];
    readonly List<GameObject> _destroyQueue = [];
    readonly Stack<List<GameObject>> _spareLists = new();
    int _building;
    bool _updatingNeedsCompaction;

    public bool IsBuilding => _building > 0;

    public void BeginBuild() => _building++;

    public void EndBuild() => _building--;

    // ---------------------------------------------------------------- activation

    public void RefreshActivation(GameObject o)
    {
        bool parentActive = o.Parent?.ActiveInHierarchyCached ?? true;
        var changed = RentList();
        o.RecomputeActive(parentActive, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (c.ActiveInHierarchyCached) { if (_building == 0) GoLive(c); }
            // Going dormant never waits for a build: a survivor switched off mid-load stops at once.
            else if (c.Live) GoDormant(c);
        }
        ReturnList(changed);
    }

    /// <summary>Makes live every active object of the tree (or of every root), in scene order.</summary>
    public void MakeLive(GameObject? tree)
    {
        var batch = RentList();
        if (tree is not null) CollectActive(tree, batch);
        else
        {
            var roots = world.RootList;
            for (int i = 0; i < roots.Count; i++) CollectActive(roots[i], batch);
        }
        // Tags first, so a creation hook finds every object of the load by tag.
        for (int i = 0; i < batch.Count; i++)
        {
            var o = batch[i];
            if (o.Live) continue;
            o.Live = true;
            o.Created = true;
            world.Tags.Add(o);
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var o = batch[i];
            if (o.Live && o.ActiveInHierarchyCached) RunComponentsLive(o);
        }
        ReturnList(batch);
    }

    static void CollectActive(GameObject o, List<GameObject> into)
    {
        if (!o.ActiveInHierarchyCached || o.IsDestroyed) return;
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }

    void GoLive(GameObject o)
    {
        if (!o.ActiveInHierarchyCached || o.IsDestroyed) return;
        o.Live = true;
        o.Created = true;
        world.Tags.Add(o);
        RunComponentsLive(o);
    }

    void RunComponentsLive(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchyCached) return; // a hook deactivated it again
            var c = comps[i];
            if (!c.WasCreated)
            {
                c.WasCreated = true;
                world.Guard(c, static c => c.OnCreate(), "created");
                if (!o.ActiveInHierarchyCached) return;
            }
            if (c.Enabled) ComponentGoLive(c);
        }
    }

    void GoDormant(GameObject o)
    {
        o.Live = false;
        world.Tags.Remove(o);
        var comps = o.Components;
        // Sequences stop for good with their object, before any hook could bring it back.
        for (int i = 0; i < comps.Count; i++) world.Sequences.StopAll(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            if (o.ActiveInHierarchyCached) return; // a hook activated it again
            if (comps[i].IsLive) ComponentGoDormant(comps[i]);
        }
    }

    void ComponentGoLive(Component c)
    {
        if (c.IsLive) return;
        c.IsLive = true;
        c.Register();
        if (!c.WasStarted) _startQueue.Add(c);
        else if (HasUpdate(c)) AddUpdating(c);
        world.Guard(c, static c => c.OnActivate(), "activated");
    }

    void ComponentGoDormant(Component c)
    {
        c.IsLive = false;
        c.Unregister();
        RemoveUpdating(c);
        world.Guard(c, static c => c.OnDeactivate(), "deactivated");
    }

    public void OnComponentAdded(Component c)
    {
        var o = c.GameObject;
        if (_building > 0 || !o.Live) return; // the build's end (or the object's activation) brings it in
        if (!c.WasCreated)
        {
            c.WasCreated = true;
            world.Guard(c, static c => c.OnCreate(), "created");
        }
        if (c.Enabled && o.Live && o.ActiveInHierarchyCached) ComponentGoLive(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.Enabled)
        {
            if (c.IsLive) ComponentGoDormant(c);
            return;
        }
        var o = c.GameObject;
        if (_building > 0 || !o.Live || c.IsLive) return;
        if (!c.WasCreated)
        {
            c.WasCreated = true;
            world.Guard(c, static c => c.OnCreate(), "created");
            if (!o.Live || !c.Enabled) return;
        }
        ComponentGoLive(c);
    }

    static bool HasUpdate(Component c) => (HookTable.Of(c) & HookTable.Hooks.Update) != 0;

    void AddUpdating(Component c)
    {
        if (c.UpdateSlot >= 0) return;
        c.UpdateSlot = _updating.Count;
        _updating.Add(c);
    }

    void RemoveUpdating(Component c)
    {
        if (c.UpdateSlot < 0) return;
        _updating[c.UpdateSlot] = null;
        c.UpdateSlot = -1;
        _updatingNeedsCompaction = true;
    }

    void CompactUpdating()
    {
        if (!_updatingNeedsCompaction) return;
        _updatingNeedsCompaction = false;
        int w = 0;
        for (int r = 0; r < _updating.Count; r++)
        {
            var c = _updating[r];
            if (c is null) continue;
            c.UpdateSlot = w;
            _updating[w++] = c;
        }
        _updating.RemoveRange(w, _updating.Count - w);
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Before-first-frame hooks of everything that went live since; those that a hook
    /// activates meanwhile get theirs in the same frame.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (!c.IsLive || c.WasStarted) continue;
                c.WasStarted = true;
                world.Guard(c, static c => c.OnStart(), "before first frame");
                if (c.IsLive && HasUpdate(c)) AddUpdating(c);
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdates(FrameProfile? profile = null)
    {
        // Components that start updating during the walk wait for the next frame.
        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (c is null) continue;
            var mark = profile?.Begin() ?? default;
            try { c.OnUpdate(); }
            catch (Exception e) { world.ReportFault(e, $"every frame of {c}"); }
            profile?.End(c.GetType(), mark);
        }
        CompactUpdating();
    }

    // ---------------------------------------------------------------- destruction

    public void QueueDestroy(GameObject o)
    {
        if (o.IsDestroyed || _destroyQueue.Contains(o)) return;
        _destroyQueue.Add(o);
    }

    public void FlushDestroyQueue()
    {
        // Objects that destroyed hooks queue now wait for the next flush.
        int count = _destroyQueue.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.RemoveRange(0, count);
    }

    /// <summary>Deactivates the tree top-down as switching it off would, then runs the destroyed
    /// hooks and drops its sequences and deferred calls, then takes it out of the scene.</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        var tree = RentList();
        CollectAll(root, tree);
        // Marked first, so no hook can revive the tree or hand it new sequences and calls.
        for (int i = 0; i < tree.Count; i++) tree[i].IsDestroyed = true;
        for (int i = 0; i < tree.Count; i++)
        {
            var o = tree[i];
            o.ActiveInHierarchyCached = false;
            if (o.Live) GoDormant(o);
        }
        for (int i = 0; i < tree.Count; i++)
        {
            var comps = tree[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                world.Sequences.StopAll(c);
                world.DeferredCalls.CancelAll(c);
                if (c.WasCreated) world.Guard(c, static c => c.OnDestroyed(), "destroyed");
            }
        }
        // Out of the name index with what hooks made under it meanwhile, and what they moved out of it.
        for (int i = 0; i < tree.Count; i++) world.Names.Remove(tree[i]);
        world.Names.RemoveTree(root);
        if (root.Parent is null) world.RemoveRoot(root); else root.Parent.DetachChild(root);
        ReturnList(tree);
    }

    static void CollectAll(GameObject o, List<GameObject> into)
    {
        if (o.IsDestroyed) return;
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i], into);
    }

    List<GameObject> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : [];

    void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }
}
