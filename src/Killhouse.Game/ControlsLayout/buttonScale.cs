using System.Numerics;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each size slider of the editor: the control takes the slider's size on x and y and the z
/// factor on z. In default mode the control is shown at size 1, as the mission shows it, when the
/// slider first appears.
/// </summary>
public sealed class buttonScale : LayoutSlider
{
    protected override string DefaultModeLine => "NothingScaleing";

    protected override bool HasStored(LayoutStore store) => store.HasCustomSize(j);

    protected override float Stored(LayoutStore store, float absent) => store.CustomSize(j, absent);

    protected override void Save(LayoutStore store, float value) => store.SaveCustomSize(j, value);

    protected override void ShowDefault()
    {
        if (btn is not null) btn.Transform.LocalScale = Vector3.One;
    }

    protected override void Show(float value) => EditorControlValues.ShowSize(btn, value);
}
