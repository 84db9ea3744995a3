using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// The look of an editor control: the overlay control's picture at its size (with the stick's
/// knob), as plain images. They carry no sprite animator, so what is drawn is the image's own
/// colour, which the opacity slider sets, and nothing in them reaches the game.
/// </summary>
internal static class EditorControlLook
{
    const float KnobShare = 0.42f;

    public static void Dress(GameObject control, TouchControlPlacement place)
    {
        var image = control.AddComponent<UiImage>();
        image.Size = place.Size;
        image.Picture = TouchControlLayout.PictureOf(place.Index);
        image.CornerRadius = MathF.Min(place.Size.X, place.Size.Y) / 2;
        image.ClampOntoCanvas = true;
        if (place.Index != TouchControlLayout.MoveStick) return;
        var knob = UiBuilder.Image(control, "Knob", Vector2.Zero, place.Size * KnobShare, Color4.White, "stick.knob");
        knob.CornerRadius = knob.Size.X / 2;
        knob.RaycastTarget = false;
        knob.ClampOntoCanvas = true;
    }
}
