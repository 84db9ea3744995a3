using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// The layout editor's reset. The first time the editor ever opens it records the controls'
/// positions as the defaults, as the scene placed them on the reference canvas (whatever the
/// window's width); the reset command switches to the default layout and shows every
/// control at its recorded default, size 1, opaque white, with both its sliders at 1. The custom
/// values and their flags stay stored.
/// </summary>
public sealed class buttonReset : Component
{
    /// <summary>The editor's controls by control index.</summary>
    public GameObject?[] buttons = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>Entry k: the <see cref="buttonIndex"/> on control k, through which its sliders are reached.</summary>
    public buttonIndex?[] ind = new buttonIndex?[LayoutKeys.ControlCount];

    protected override void OnStart()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Reset != 0f)
        {
            World.Log.Write("Nothing");
            return;
        }
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
            if (Control(k) is { } control) store.RecordDefault(k, TouchControlPlace.Of(control));
        store.MarkDefaultsRecorded();
        World.Log.Write("Something");
    }

    public void resetButton()
    {
        var store = new LayoutStore(World.Prefs);
        store.SetChoice(LayoutStore.DefaultMode);
        if (!LayoutStore.IsSet(store.Reset)) return;
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (Control(k) is { } control)
            {
                TouchControlPlace.Set(control, store.RecordedDefault(k));
                control.Transform.LocalScale = Vector3.One;
                if (control.GetComponent<UiImage>() is { } image) image.Color = Color4.White;
            }
            var index = k < (ind?.Length ?? 0) ? ind![k] : null;
            SetSlider(index?.AlphaSliders, k);
            SetSlider(index?.ScaleSliders, k);
        }
    }

    static void SetSlider(GameObject?[]? sliders, int k)
    {
        if (sliders is not null && k < sliders.Length && sliders[k]?.GetComponent<UiSlider>() is { } slider) slider.Value = 1f;
    }

    GameObject? Control(int k) => buttons is not null && k < buttons.Length ? buttons[k] : null;

    protected override void RemapClonedReferences(CloneMap map)
    {
        buttons = map.Remap(buttons);
        ind = map.Remap(ind);
    }
}
