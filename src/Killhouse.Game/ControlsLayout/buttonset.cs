using Killhouse.Engine;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

#pragma warning disable CS8981 // the layout editor's component keeps the all-lower-case name it is known by
/// <summary>
/// The layout editor's placing and saving of positions. Before its first frame it shows the
/// twelve controls as the store says: in default mode at the recorded defaults, opaque white at
/// size 1; in custom mode at their flagged custom positions, opacities and sizes. Every frame
/// while a drag is under way it saves the selected control's position with its flag, whichever
/// control is being dragged. Positions are stored as points of the 1280 x 720 reference canvas,
/// whatever the window's width.
/// </summary>
public sealed class buttonset : Component
#pragma warning restore CS8981
{
    /// <summary>True while a drag of any editor control is under way; shared by every drag.</summary>
    public static bool move;

    /// <summary>The editor's controls by control index.</summary>
    public GameObject?[] buttons = new GameObject?[LayoutKeys.ControlCount];

    protected override void OnStart()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode)
        {
            World.Log.Write("else");
            for (int k = 0; k < LayoutKeys.ControlCount; k++)
            {
                if (Control(k) is not { } control) continue;
                TouchControlPlace.Set(control, store.RecordedDefault(k));
                EditorControlValues.ShowDefault(control);
            }
            return;
        }
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is not { } control) continue;
            if (store.HasCustomPosition(k)) TouchControlPlace.Set(control, store.CustomPosition(k));
            if (store.HasCustomOpacity(k)) EditorControlValues.ShowOpacity(control, store.CustomOpacity(k));
            if (store.HasCustomSize(k)) EditorControlValues.ShowSize(control, store.CustomSize(k));
        }
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (!move) return;
        int k = buttonIndex.i;
        if (!LayoutKeys.IsControlIndex(k) || Control(k) is not { } control) return;
        new LayoutStore(World.Prefs).SaveCustomPosition(k, TouchControlPlace.Of(control));
    }

    GameObject? Control(int k) => buttons is not null && k < buttons.Length ? buttons[k] : null;

    protected override void RemapClonedReferences(CloneMap map)
    {
        buttons = map.Remap(buttons);
    }
}
