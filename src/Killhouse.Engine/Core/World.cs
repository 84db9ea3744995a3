using Killhouse.Engine.Audio;
using Killhouse.Engine.Input;
using Killhouse.Engine.Persistence;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Engine.Services;
using Killhouse.Engine.Ui;

namespace Killhouse.Engine;

/// <summary>
/// One running game: its objects, clock, scenes, saved prefs, log and subsystems. A frame runs in
/// this order: input and pointer events, before-first-frame hooks, physics and trigger events,
/// every-frame hooks, due sequences and deferred calls, render, end-of-frame waits, and last a
/// requested scene load.
/// </summary>
public sealed class World
{
    readonly List<GameObject> _roots = [];
    readonly ObjectLifecycle _lifecycle;
    readonly SuspendedFrame _suspendedFrame;
    int _nextObjectId;

    public World(IPlatformServices? platform = null, SavedPrefs? prefs = null, DebugLog? log = null)
    {
        _suspendedFrame = new SuspendedFrame(this);
        Log = log ?? new DebugLog();
        Platform = platform ?? new HeadlessPlatform(Log);
        Prefs = prefs ?? new SavedPrefs();
        Time = new GameTime();
        Scenes = new SceneManager(this);
        Tags = new TagIndex();
        Names = new NameIndex();
        Sequences = new SequenceScheduler(this);
        DeferredCalls = new DeferredCallScheduler(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry();
        _lifecycle = new ObjectLifecycle(this);
    }

    public DebugLog Log { get; }
    public IPlatformServices Platform { get; }
    public SavedPrefs Prefs { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public TagIndex Tags { get; }
    internal NameIndex Names { get; }
    public SequenceScheduler Sequences { get; }
    public DeferredCallScheduler DeferredCalls { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }

    /// <summary>Free-form services the layers above hang on the world (the kits, the ad network).</summary>
    public ServiceBag Services { get; } = new();

    /// <summary>Where frame time and allocations go, while set (benchmarks and profiling runs).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Exceptions thrown by hooks, handlers, sequences or deferred calls so far.</summary>
    public int FaultCount { get; private set; }

    /// <summary>True while the app is suspended (focus lost, a full-screen ad): only suspended frames run.</summary>
    public bool IsAppPaused { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal List<GameObject> RootList => _roots;

    internal ObjectLifecycle Lifecycle => _lifecycle;

    internal SuspendedFrame SuspendedFrame => _suspendedFrame;

    internal int NextObjectId() => ++_nextObjectId;

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an object as a root or under <paramref name="parent"/>, active by default.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null, bool active = true)
    {
        var o = new GameObject(this, name);
        if (!active) o.SetActiveSilently(false);
        if (parent is null) _roots.Add(o);
        else { o.SetParentSilently(parent); }
        Names.Add(o);
        RefreshActivation(o);
        return o;
    }

    /// <summary>Copies an object with its children and components, placed as the original is.
    /// References inside the copied hierarchy point at the copies. The copy's creation hooks run
    /// at once, or with the rest of the scene when a scene builder makes the copy.</summary>
    public GameObject Instantiate(GameObject original)
    {
        _lifecycle.BeginBuild();
        GameObject copy;
        try { copy = ObjectCloner.Clone(original); }
        finally { _lifecycle.EndBuild(); }
        if (!_lifecycle.IsBuilding) _lifecycle.MakeLive(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject o) => _lifecycle.QueueDestroy(o);

    /// <summary>Keeps a root object (and its children) when another scene loads.</summary>
    public void KeepAcrossLoads(GameObject o)
    {
        var root = o;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesSceneLoads = true;
    }

    /// <summary>Every live object, depth-first in scene order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in Walk(r)) yield return o;
    }

    static IEnumerable<GameObject> Walk(GameObject o)
    {
        yield return o;
        foreach (var c in o.Children.ToArray())
            foreach (var d in Walk(c)) yield return d;
    }

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var r in _roots) n += CountTree(r);
            return n;
        }
    }

    static int CountTree(GameObject o)
    {
        int n = 1;
        foreach (var c in o.ChildList) n += CountTree(c);
        return n;
    }

    /// <summary>The first active object of that name in scene order, or null.</summary>
    public GameObject? Find(string name) => Names.FirstActive(name);

    internal void AddRoot(GameObject o) => _roots.Add(o);
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    internal void RefreshActivation(GameObject o) => _lifecycle.RefreshActivation(o);
    internal void OnComponentAdded(Component c) => _lifecycle.OnComponentAdded(c);
    internal void OnComponentEnabledChanged(Component c) => _lifecycle.OnComponentEnabledChanged(c);

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="realStep"/> seconds, in the order of
    /// <see cref="FrameOrder.Running"/>. <paramref name="render"/> draws the frame between the
    /// sequences and the end-of-frame waits. While the app is suspended it runs a suspended frame
    /// instead (<see cref="FrameOrder.Suspended"/>, see <see cref="SetAppPaused"/>), so a host keeps
    /// calling it every frame, suspended or not. With <see cref="Profile"/> set, each step is measured.</summary>
    public void Step(float realStep, Action? render = null) =>
        FrameOrder.Run(this, IsAppPaused ? FrameOrder.Suspended : FrameOrder.Running, new FrameInputs(realStep, render, Profile));

    /// <summary>Suspends or resumes the app as a phone does in the background: the pause hooks run
    /// and prefs are flushed. While suspended, <see cref="Step"/> runs suspended frames: real time
    /// passes, scaled time doesn't; only canvases and components marked
    /// <see cref="Component.RunsWhileAppPaused"/> take input and run; nothing else of the game
    /// steps (no first-frame hooks, physics, sequences, deferred calls or scene loads).</summary>
    public void SetAppPaused(bool paused)
    {
        if (IsAppPaused == paused) return;
        IsAppPaused = paused;
        if (paused) _suspendedFrame.Begin(); else _suspendedFrame.End();
        if (paused) Prefs.RequestFlush(immediate: true);
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (c.IsLive && (HookTable.For(c.GetType()) & HookTable.Hooks.AppPause) != 0)
                    Guard(c, c => c.OnAppPause(paused), "app pause");
        }
    }

    // ---------------------------------------------------------------- scenes

    internal void BuildScene(SceneDefinition def)
    {
        _lifecycle.BeginBuild();
        try { def.Build(this); }
        catch (Exception e) { ReportFault(e, $"building scene '{def.Name}'"); }
        finally { _lifecycle.EndBuild(); }
        // Every object of the load is created before any of them gets its first frame.
        if (!_lifecycle.IsBuilding) _lifecycle.MakeLive(null);
    }

    internal void DestroySceneObjects()
    {
        _lifecycle.FlushDestroyQueue();
        foreach (var r in _roots.ToArray())
            if (!r.SurvivesSceneLoads) _lifecycle.DestroyNow(r);
    }

    // ---------------------------------------------------------------- faults

    internal void Guard(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) { ReportFault(e, $"{what} of {c}"); }
    }

    /// <summary>Logs an exception a hook or handler threw; the frame goes on.</summary>
    public void ReportFault(Exception e, string where)
    {
        FaultCount++;
        Log.Write($"exception in {where}: {e}");
    }
}
