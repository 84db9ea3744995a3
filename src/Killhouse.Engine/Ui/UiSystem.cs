using System.Numerics;
using Killhouse.Engine.Input;

namespace Killhouse.Engine.Ui;

/// <summary>
/// The screen overlay: canvas size, the overlays in draw order, and the pointer events. A press
/// goes to the topmost element hit; a drag begins at the first movement after a press and carries
/// the press position, then each movement is a drag with the new position; a release over the
/// pressed element is a click. Several pointers are tracked at once.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The canvas is this many pixels high, and as wide as the window's aspect needs.</summary>
    public const float ReferenceHeight = 720f;

    readonly World _world;
    readonly List<Canvas> _canvases = [];
    readonly List<UiLayoutComponent> _layouts = [];
    readonly List<UiLayoutComponent> _applying = [];
    readonly Dictionary<int, PointerTrack> _pointers = [];
    readonly PointerEvent _event = new();
    bool _sorted = true;

    internal UiSystem(World world)
    {
        _world = world;
        Navigator = new UiNavigator(world, this);
    }

    /// <summary>Keyboard and gamepad focus over the overlays.</summary>
    public UiNavigator Navigator { get; }

    /// <summary>Canvas pixels kept clear along every edge of the window: nothing anchored to the safe
    /// area touches the window's border.</summary>
    public const float SafeMargin = 16f;

    public float CanvasWidth { get; private set; } = 1280f;
    public float CanvasHeight { get; private set; } = ReferenceHeight;

    /// <summary>The canvas less <see cref="SafeMargin"/> all round.</summary>
    public UiRect SafeArea => new(SafeMargin, SafeMargin, CanvasWidth - SafeMargin, CanvasHeight - SafeMargin);

    /// <summary>Measures texts for shrinking them into their boxes: the window's fonts when there is
    /// a window, else a fixed approximation, so headless runs lay out the same every time. Null
    /// puts the approximation back.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public ITextMeasure TextMeasure
    {
        get => _measure;
        set => _measure = value ?? ApproximateTextMeasure.Instance;
    }

    ITextMeasure _measure = ApproximateTextMeasure.Instance;

    internal TextArranger Arranger { get; } = new();

    /// <summary>Sets the canvas from the window's size in pixels: 720 high, width by aspect.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        float w = ReferenceHeight * width / height;
        if (w == CanvasWidth && CanvasHeight == ReferenceHeight) return;
        CanvasWidth = w;
        CanvasHeight = ReferenceHeight;
        ApplyLayouts();
    }

    /// <summary>Applies every live layout component, anchors first, then fits, then covers.</summary>
    void ApplyLayouts()
    {
        _applying.Clear();
        _applying.AddRange(_layouts);
        for (int pass = UiLayoutComponent.AnchorPass; pass <= UiLayoutComponent.CoverPass; pass++)
            for (int i = 0; i < _applying.Count; i++)
            {
                var layout = _applying[i];
                if (layout.LayoutPass != pass || !layout.IsActiveAndEnabled) continue;
                try { layout.Apply(); }
                catch (Exception e) { _world.ReportFault(e, $"layout of {layout.GameObject.Name}"); }
            }
        _applying.Clear();
    }

    /// <summary>Overlays in draw order (lowest sort order first; ties in creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!_sorted)
            {
                _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
                _sorted = true;
            }
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas c) { _canvases.Add(c); _sorted = false; }
    internal void CanvasOrderChanged() => _sorted = false;
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddLayout(UiLayoutComponent a) => _layouts.Add(a);
    internal void RemoveLayout(UiLayoutComponent a) => _layouts.Remove(a);

    /// <summary>Whether a pointer is held down now.</summary>
    public bool IsPointerDown(int pointerId) => _pointers.ContainsKey(pointerId);

    /// <summary>The topmost element under the point that takes pointer hits, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (TakesInput(c) && HitTest(c.GameObject, point) is { } hit) return hit;
        }
        return null;
    }

    // A suspended app takes input only on what runs over it (a full-screen ad).
    internal bool TakesInput(Canvas c) => c.IsActiveAndEnabled && (!_world.IsAppPaused || c.RunsWhileAppPaused);

    static UiElement? HitTest(GameObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } g && (!g.Visible || !g.Interactive)) return null;
        var children = o.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitTest(children[i], point) is { } hit) return hit;
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UiElement { RaycastTarget: true, IsActiveAndEnabled: true } e && e.DisplayRect.Contains(point))
                return e;
        return null;
    }

    /// <summary>Whether an element is drawn: active, and no hiding group above it.</summary>
    public static bool IsShown(GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, Visible: false }) return false;
        return true;
    }

    /// <summary>Whether a pointer on the element would reach a handler that acts: it takes hits, no
    /// group above hides it or turns its input off, its overlay takes input now, and the nearest
    /// handler (on it or above it) is not a switched-off button or slider.</summary>
    public bool IsInteractable(UiElement e)
    {
        if (!e.RaycastTarget || !e.IsActiveAndEnabled) return false;
        Canvas? canvas = null;
        for (var p = e.GameObject; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } g && (!g.Visible || !g.Interactive)) return false;
            canvas ??= p.GetComponent<Canvas>();
        }
        if (canvas is null || (_world.IsAppPaused && !canvas.RunsWhileAppPaused)) return false;
        var handler = FindAnyHandler(e.GameObject);
        if (handler is null) return false;
        if (handler.GetComponent<UiButton>() is { } b && !b.Interactable) return false;
        if (handler.GetComponent<UiSlider>() is { } s && !s.Interactable) return false;
        return true;
    }

    static GameObject? FindAnyHandler(GameObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler or IEndDragHandler
                    && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    sealed class PointerTrack
    {
        public GameObject? Hit;
        public GameObject? PressHandler;
        public GameObject? ClickHandler;
        public GameObject? DragHandler;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public bool Dragging;
    }

    internal void DispatchPointerEvents()
    {
        // Handlers may queue more input; what arrives meanwhile waits for the next frame.
        var actions = _world.Input.TakeScriptedActions();
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](); }
            catch (Exception e) { _world.ReportFault(e, "scripted input"); }
        }
        actions.Clear();
        var changes = _world.Input.TakePointerChanges();
        if (changes.Count > 0) Navigator.PointerUsed();
        for (int i = 0; i < changes.Count; i++)
        {
            try { Dispatch(changes[i]); }
            catch (Exception e) { _world.ReportFault(e, "pointer event"); }
        }
        changes.Clear();
    }

    /// <summary>A press and release at the point, as a pointer's in one frame (the navigator's press).</summary>
    internal void Tap(int pointerId, Vector2 at)
    {
        try
        {
            Dispatch(new PointerChange(pointerId, PointerPhase.Down, at));
            Dispatch(new PointerChange(pointerId, PointerPhase.Up, at));
        }
        catch (Exception e) { _world.ReportFault(e, "navigation press"); }
    }

    void Dispatch(PointerChange change)
    {
        switch (change.Phase)
        {
            case PointerPhase.Down:
            {
                if (_pointers.ContainsKey(change.PointerId)) Dispatch(change with { Phase = PointerPhase.Up });
                var hit = HitTest(change.Position)?.GameObject;
                var track = new PointerTrack
                {
                    Hit = hit,
                    PressHandler = FindHandler<IPointerDownHandler>(hit),
                    ClickHandler = FindHandler<IPointerClickHandler>(hit),
                    DragHandler = FindDragHandler(hit),
                    PressPosition = change.Position,
                    LastPosition = change.Position,
                };
                _pointers[change.PointerId] = track;
                Send<IPointerDownHandler>(track.PressHandler, Event(change, track, change.Position), static (h, e) => h.OnPointerDown(e));
                break;
            }
            case PointerPhase.Move:
            {
                if (_pointers.TryGetValue(change.PointerId, out var track)) Moved(change, track);
                break;
            }
            case PointerPhase.Up:
            {
                if (!_pointers.Remove(change.PointerId, out var track)) return;
                // A release away from the last position is a movement too, so no motion is lost.
                Moved(change, track);
                if (track.Dragging)
                    Send<IEndDragHandler>(track.DragHandler, Event(change, track, change.Position), static (h, e) => h.OnEndDrag(e));
                Send<IPointerUpHandler>(track.PressHandler, Event(change, track, change.Position), static (h, e) => h.OnPointerUp(e));
                if (track.ClickHandler is not null)
                {
                    var under = FindHandler<IPointerClickHandler>(HitTest(change.Position)?.GameObject);
                    if (under == track.ClickHandler)
                        Send<IPointerClickHandler>(track.ClickHandler, Event(change, track, change.Position), static (h, e) => h.OnPointerClick(e));
                }
                break;
            }
        }
    }

    void Moved(PointerChange change, PointerTrack track)
    {
        if (change.Position == track.LastPosition) return;
        if (!track.Dragging && track.DragHandler is not null)
        {
            track.Dragging = true;
            Send<IBeginDragHandler>(track.DragHandler, Event(change, track, track.PressPosition), static (h, e) => h.OnBeginDrag(e));
        }
        if (track.Dragging)
            Send<IDragHandler>(track.DragHandler, Event(change, track, change.Position), static (h, e) => h.OnDrag(e));
        track.LastPosition = change.Position;
    }

    PointerEvent Event(PointerChange change, PointerTrack track, Vector2 position)
    {
        _event.PointerId = change.PointerId;
        _event.Delta = position - track.LastPosition;
        _event.Position = position;
        _event.PressPosition = track.PressPosition;
        _event.PressTarget = track.Hit;
        return _event;
    }

    /// <summary>The nearest object that takes any part of a drag, so a slider inside a draggable
    /// panel moves the slider.</summary>
    static GameObject? FindDragHandler(GameObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IBeginDragHandler or IDragHandler or IEndDragHandler && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    internal static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    void Send<T>(GameObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex) { _world.ReportFault(ex, $"{typeof(T).Name} of {comps[i]}"); }
        }
    }
}
