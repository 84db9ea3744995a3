using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each size slider of the editor: when first shown it shows the stored size of control
/// <see cref="j"/>; then, in custom mode, every frame it is active its control takes the slider's
/// size and the value is saved with its flag. In default mode the control is shown at the z factor
/// on all three axes when the slider first appears, and nothing follows the slider.
/// </summary>
public sealed class buttonScale : Component
{
    /// <summary>The slider, whose value stays within its range.</summary>
    public UiSlider? volume;

    /// <summary>The editor control the slider acts on.</summary>
    public GameObject? btn;

    /// <summary>The control index of <see cref="btn"/>.</summary>
    public int j;

    /// <summary>The size last taken from the slider, and the fallback for an absent stored one.</summary>
    public float alpha;

    protected override void OnStart()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode)
        {
            if (LayoutKeys.IsControlIndex(j)) SetScale(new Vector3(LayoutStore.ZScale));
            World.Log.Write("NothingScaleing");
            return;
        }
        if (!LayoutKeys.IsControlIndex(j) || volume is null || !store.HasCustomSize(j)) return;
        volume.Value = store.CustomSize(j, alpha);
        float v = volume.Value;
        SetScale(new Vector3(v, v, LayoutStore.ZScale));
    }

    protected override void OnUpdate()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode || !LayoutKeys.IsControlIndex(j) || volume is null) return;
        alpha = volume.Value;
        SetScale(new Vector3(alpha, alpha, LayoutStore.ZScale));
        store.SaveCustomSize(j, alpha);
    }

    void SetScale(Vector3 scale)
    {
        if (btn is not null) btn.Transform.LocalScale = scale;
    }
}
