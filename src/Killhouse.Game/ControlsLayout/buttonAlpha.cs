using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each opacity slider of the editor: when first shown it shows the stored opacity of control
/// <see cref="j"/>; then, in custom mode, every frame it is active its control takes the slider's
/// opacity and the value is saved with its flag, touched or not. In default mode it does nothing.
/// </summary>
public sealed class buttonAlpha : Component
{
    /// <summary>The slider, whose value stays within its range.</summary>
    public UiSlider? volume;

    /// <summary>The editor control the slider acts on.</summary>
    public GameObject? btn;

    /// <summary>The control index of <see cref="btn"/>.</summary>
    public int j;

    /// <summary>The opacity last taken from the slider, and the fallback for an absent stored one.</summary>
    public float alpha;

    protected override void OnStart()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode)
        {
            if (LayoutKeys.IsControlIndex(j)) SetImageColour(Color4.White);
            World.Log.Write("NothingAlpha");
            return;
        }
        if (!LayoutKeys.IsControlIndex(j) || volume is null || !store.HasCustomOpacity(j)) return;
        volume.Value = store.CustomOpacity(j, alpha);
        SetImageColour(new Color4(1, 1, 1, volume.Value));
    }

    protected override void OnUpdate()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode || !LayoutKeys.IsControlIndex(j) || volume is null) return;
        alpha = volume.Value;
        SetImageColour(new Color4(1, 1, 1, alpha));
        store.SaveCustomOpacity(j, alpha);
    }

    void SetImageColour(Color4 colour)
    {
        if (btn?.GetComponent<UiImage>() is { } image) image.Color = colour;
    }
}
