using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// Sets the colour a mission touch control is drawn with: for the kit's controls (0 to 8) the
/// neutral-state tint of the first sprite animator on the control or among its children, for the
/// image buttons (9 to 11) the colour of the control's own image.
/// </summary>
internal static class MissionControlTint
{
    public static void Set(GameObject control, int k, Color4 colour)
    {
        if (TouchControlLayout.IsKitControl(k))
        {
            if (control.GetComponentInChildren<SpriteAnimator>() is { } animator) animator.NeutralTint = colour;
        }
        else if (control.GetComponent<UiImage>() is { } image)
        {
            image.Color = colour;
        }
    }
}
