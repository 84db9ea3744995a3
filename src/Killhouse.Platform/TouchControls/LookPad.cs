using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// The free screen area: dragging a finger there turns the view. It lies on a canvas of its own
/// below every other overlay, so it takes only the touches nothing else wanted, and works only
/// while its controls overlay is active and shown.
/// </summary>
public sealed class LookPad : Component, IDragHandler
{
    /// <summary>The controls overlay this pad belongs to.</summary>
    public GameObject? Overlay { get; set; }

    public UiImage? Area { get; set; }

    public bool Working => Overlay is { ActiveInHierarchy: true } o && UiSystem.IsShown(o);

    public void OnDrag(PointerEvent e)
    {
        if (Working) OnScreenInput.Of(World).AddLook(e.Delta);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        // Cover the whole canvas, whatever the window's shape.
        if (Area is { } a)
        {
            var size = new System.Numerics.Vector2(World.Ui.CanvasWidth, World.Ui.CanvasHeight);
            if (a.Size != size) a.Size = size;
        }
        if (GetComponent<UiGroup>() is { } g)
        {
            bool working = Working;
            if (g.Visible != working) g.Visible = working;
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Overlay = map.Remap(Overlay);
        Area = map.Remap(Area);
    }
}
