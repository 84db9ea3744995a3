using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On the mission's touch overlay: each time the overlay is activated, gives its twelve controls
/// the layout saved by the editor. In custom mode only the flagged opacities, sizes and positions
/// change; in default mode every control takes its recorded default at size 1, opaque white; any
/// other mode leaves the controls as they are. Stored positions are points of the 1280 x 720
/// reference canvas, each control keeping its distance to the nearer edges of the canvas of now.
/// It only reads the store and does no per-frame work.
/// </summary>
public sealed class buttonsetGamePlay : Component
{
    /// <summary>The mission's touch controls by control index: 0 to 8 kit controls, 9 to 11 image buttons.</summary>
    public GameObject?[] btn = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>Entry k: the opacity last read for control k (0 until read).</summary>
    public readonly float[] alphavalue = new float[LayoutKeys.ControlCount];

    /// <summary>Entry k: the size last read for control k (0 until read).</summary>
    public readonly float[] scalevalue = new float[LayoutKeys.ControlCount];

    protected override void OnActivate() => ApplyLayout();

    void ApplyLayout()
    {
        var store = new LayoutStore(World.Prefs);
        float choice = store.Choice;
        if (choice == LayoutStore.CustomMode) ApplyCustom(store);
        else if (choice == LayoutStore.DefaultMode) ApplyDefault(store);
    }

    void ApplyCustom(LayoutStore store)
    {
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is not { } control || !store.HasCustomOpacity(k)) continue;
            float v = alphavalue[k] = store.CustomOpacity(k);
            MissionControlTint.Set(control, k, new Color4(1, 1, 1, v));
        }
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is not { } control || !store.HasCustomSize(k)) continue;
            float v = scalevalue[k] = store.CustomSize(k);
            control.Transform.LocalScale = new Vector3(v, v, LayoutStore.ZScale);
        }
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is not { } control || !store.HasCustomPosition(k)) continue;
            TouchControlPlace.Set(control, store.CustomPosition(k));
        }
    }

    void ApplyDefault(LayoutStore store)
    {
        World.Log.Write("choice 2");
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is not { } control) continue;
            TouchControlPlace.Set(control, store.RecordedDefault(k));
            control.Transform.LocalScale = Vector3.One;
            MissionControlTint.Set(control, k, Color4.White);
        }
    }

    // A short or unfilled array leaves the missing controls alone rather than stopping the pass.
    GameObject? Control(int k) => btn is not null && k < btn.Length ? btn[k] : null;

    protected override void RemapClonedReferences(CloneMap map)
    {
        btn = map.Remap(btn);
    }
}
