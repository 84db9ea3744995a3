using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>Makes its object's element cover the whole canvas (a modal's dimming layer, a loading
/// backdrop), whatever the window's shape and whatever scale the objects above it have.</summary>
public sealed class UiCover : UiLayoutComponent
{
    protected internal override int LayoutPass => CoverPass;

    protected internal override void Apply()
    {
        if (GetComponent<UiElement>() is not { } e) return;
        var ui = World.Ui;
        var scale = Transform.LossyScale;
        float sx = scale.X != 0 ? MathF.Abs(scale.X) : 1f, sy = scale.Y != 0 ? MathF.Abs(scale.Y) : 1f;
        e.Pivot = new Vector2(0.5f, 0.5f);
        e.Size = new Vector2(ui.CanvasWidth / sx, ui.CanvasHeight / sy);
        var p = Transform.Position;
        Transform.Position = new Vector3(ui.CanvasWidth / 2, ui.CanvasHeight / 2, p.Z);
    }
}
