using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Finds the controls a pointer could use now: a button (or anything that takes a click or a
/// press) or a slider that is active and interactable, on the canvas, and the topmost thing at
/// some point of its rectangle. A modal's cover therefore hides what lies under it, and a canvas
/// that takes no input (a suspended app's) offers nothing, exactly as for the pointer.
/// </summary>
internal sealed class FocusTargets(UiSystem ui)
{
    // The centre first, then points halfway to each edge, for a control partly covered.
    static readonly Vector2[] Probes = [new(0.5f, 0.5f), new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f)];

    readonly List<FocusTarget> _found = [];

    /// <summary>Every usable control, in draw order; the list is reused by the next call.</summary>
    public List<FocusTarget> FindAll()
    {
        _found.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (ui.TakesInput(canvases[i])) Collect(canvases[i].GameObject);
        return _found;
    }

    void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } g && (!g.Visible || !g.Interactive)) return;
        if (TryGet(o, out var target)) _found.Add(target);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>The control on this object, if a pointer could use it now.</summary>
    public bool TryGet(GameObject? o, out FocusTarget target)
    {
        target = default;
        if (o is null || !o.ActiveInHierarchy) return false;
        if (!IsControl(o, out bool slider, out bool pressOnly, out var element)) return false;
        var rect = element.DisplayRect;
        for (int i = 0; i < Probes.Length; i++)
        {
            var p = new Vector2(rect.Left + rect.Width * Probes[i].X, rect.Bottom + rect.Height * Probes[i].Y);
            if (p.X < 0 || p.Y < 0 || p.X >= ui.CanvasWidth || p.Y >= ui.CanvasHeight) continue;
            if (Reaches(o, pressOnly, p))
            {
                target = new FocusTarget(o, element, rect, p, slider);
                return true;
            }
        }
        return false;
    }

    /// <summary>An interactable button (or other click handler), slider, or control that acts on
    /// a press alone (a layout editor's control), with a rectangle.</summary>
    static bool IsControl(GameObject o, out bool slider, out bool pressOnly, out UiElement element)
    {
        slider = pressOnly = false;
        element = null!;
        bool clicks = false, presses = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiButton b:
                    if (!b.Interactable) return false;
                    clicks = true;
                    break;
                case UiSlider s:
                    if (!s.Interactable) return false;
                    presses = slider = true;
                    break;
                case IPointerClickHandler:
                    clicks = true;
                    break;
                case IPointerDownHandler:
                    presses = true;
                    break;
            }
            if (c is UiElement e && element is null) element = e;
        }
        pressOnly = presses && !clicks;
        return (clicks || presses) && element is not null && element.TakesFocus;
    }

    /// <summary>Whether a press at the point reaches this control, as the pointer's would.</summary>
    bool Reaches(GameObject o, bool pressOnly, Vector2 p)
    {
        var hit = ui.HitTest(p)?.GameObject;
        if (hit is null) return false;
        var handler = pressOnly ? UiSystem.FindHandler<IPointerDownHandler>(hit) : UiSystem.FindHandler<IPointerClickHandler>(hit);
        return handler == o;
    }
}
