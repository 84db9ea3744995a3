using Killhouse.Engine.Physics;
using System.Collections;

namespace Killhouse.Engine;

/// <summary>
/// A behaviour on a scene object. The engine calls its hooks: created (once, when its object is
/// first active), activated and deactivated (every time), before its first frame, every frame,
/// trigger enter and leave, app paused and resumed, destroyed.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    protected GameTime Time => GameObject.World.Time;

    // Internal state with names that a component of a friend assembly (tests) won't reuse.
    internal bool WasCreated;
    internal bool IsLive;
    internal bool WasStarted;
    internal int UpdateSlot = -1;
    internal int RunningSequences;
    internal int PendingCalls;

    /// <summary>A disabled component keeps its object but gets no activation, frame or trigger hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null) World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject is { ActiveInHierarchy: true };

    /// <summary>Keeps running while the app is suspended (<see cref="World.SetAppPaused"/>), as a
    /// full-screen ad over the game must: its every-frame hook runs in suspended frames, in real
    /// time (scaled time stands still). On a <see cref="Ui.Canvas"/> it also keeps the canvas taking
    /// pointer input, which every other canvas loses while suspended. Set it before the suspension
    /// begins: the components that run are gathered when it does.</summary>
    public bool RunsWhileAppPaused { get; set; }

    /// <summary>The optional hooks this type overrides: a type that overrides <see cref="OnUpdate"/>
    /// or <see cref="OnAppPause"/> says so here, or the frame never calls it. Read once per type.</summary>
    protected internal virtual ComponentHooks Hooks => ComponentHooks.None;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on a fresh copy made by <see cref="World.Instantiate"/>: a type whose fields
    /// may hold objects, transforms or components of the copied hierarchy, or arrays of them,
    /// points each at its copy here (<c>Field = map.Remap(Field)</c>); what lies outside stays shared.</summary>
    protected internal virtual void RemapClonedReferences(CloneMap map) { }

    /// <summary>Called on a fresh copy after its references into the copied hierarchy were remapped;
    /// copy here any mutable collection the copy must not share with the original.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Engine components register with their subsystem (renderers, colliders, UI) here.</summary>
    internal virtual void Register() { }
    internal virtual void Unregister() { }

    /// <summary>Clears, on a fresh copy, the bookkeeping that belongs to the original's registration
    /// (list slots, playing state).</summary>
    internal virtual void ResetCopiedState() { }

    /// <summary>Starts a timed sequence; the part before its first wait runs at once. It stops for
    /// good when this object is deactivated or destroyed (disabling the component alone does not
    /// stop it). On an inactive object it never starts.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time,
    /// even if this object is deactivated meanwhile; it is dropped with the object or its scene.</summary>
    public void CallLater(Action action, float delaySeconds) => World.DeferredCalls.Schedule(this, action, delaySeconds);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        HookTable.Of(this);
    }

    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.WasCreated = copy.IsLive = copy.WasStarted = false;
        copy.UpdateSlot = -1;
        copy.RunningSequences = 0;
        copy.PendingCalls = 0;
        copy.ResetCopiedState();
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
