using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each opacity slider of the editor: the control's image takes the slider's opacity. In
/// default mode the image is shown opaque when the slider first appears.
/// </summary>
public sealed class buttonAlpha : LayoutSlider
{
    protected override string DefaultModeLine => "NothingAlpha";

    protected override bool HasStored(LayoutStore store) => store.HasCustomOpacity(j);

    protected override float Stored(LayoutStore store, float absent) => store.CustomOpacity(j, absent);

    protected override void Save(LayoutStore store, float value) => store.SaveCustomOpacity(j, value);

    protected override void ShowDefault()
    {
        if (btn?.GetComponent<UiImage>() is { } image) image.Color = Color4.White;
    }

    protected override void Show(float value) => EditorControlValues.ShowOpacity(btn, value);
}
