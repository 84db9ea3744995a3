using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// On a set of touch controls: a control stored on the reference canvas's middle line keeps to the
/// middle of the canvas, and on a canvas narrower than the reference, where the two sides' controls
/// come closer, it moves sideways the least that clears the controls beside it (back to the middle
/// when nothing clears). The stored place never changes; only the control's shift does. Every other
/// control keeps exactly its distance to the nearer edge.
/// </summary>
public sealed class MiddleLineClearance : Component
{
    public GameObject[] Controls { get; set; } = [];

    // Each frame, as the controls' places and sizes may change any time: a dozen rectangles, no allocation.
    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate() => Apply();

    public void Apply()
    {
        var controls = Controls;
        float width = World.Ui.CanvasWidth;
        for (int i = 0; i < controls.Length; i++)
            if (OnMiddleLine(controls[i]) is { } point) point.Shift = new System.Numerics.Vector2(Clearing(point, width), 0);
    }

    static UiReferencePoint? OnMiddleLine(GameObject control) =>
        control.GetComponent<UiReferencePoint>() is { } p && p.Reference.X == ReferenceCanvas.Width / 2 ? p : null;

    float Clearing(UiReferencePoint point, float width)
    {
        if (width >= ReferenceCanvas.Width || point.GetComponent<UiElement>() is not { } element) return 0f;
        var own = element.WorldRect;
        float half = own.Width / 2, middle = width / 2;
        float best = 0f, bestDistance = float.MaxValue;
        // The middle itself, then each end of a span a neighbour blocks, nearest first.
        Consider(middle);
        var controls = Controls;
        for (int i = 0; i < controls.Length; i++)
        {
            if (!Beside(controls[i], own, out var r)) continue;
            Consider(r.Left - half);
            Consider(r.Right + half);
        }
        return bestDistance == float.MaxValue ? 0f : best;

        void Consider(float centre)
        {
            if (centre < half || centre > width - half || Blocked(centre, half, own)) return;
            float d = MathF.Abs(centre - middle);
            if (d < bestDistance) { bestDistance = d; best = centre - middle; }
        }
    }

    bool Blocked(float centre, float half, UiRect own)
    {
        var controls = Controls;
        for (int i = 0; i < controls.Length; i++)
            if (Beside(controls[i], own, out var r) && centre - half < r.Right - 0.01f && centre + half > r.Left + 0.01f) return true;
        return false;
    }

    // Another active control off the middle line whose height range meets this one's.
    static bool Beside(GameObject control, UiRect own, out UiRect rect)
    {
        rect = default;
        if (!control.ActiveInHierarchy || OnMiddleLine(control) is not null || control.GetComponent<UiElement>() is not { } e) return false;
        rect = e.DisplayRect;
        return rect.Bottom < own.Top && rect.Top > own.Bottom;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Controls = map.Remap(Controls);
    }
}
