using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>Keeps a panel at a point of the canvas (0..1 on each axis) plus an offset in pixels,
/// so menus stay centred or edge-aligned whatever the window's aspect.</summary>
public sealed class UiAnchor : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }

    internal override void Register()
    {
        World.Ui.AddAnchor(this);
        Apply();
    }

    internal override void Unregister() => World.Ui.RemoveAnchor(this);

    internal void Apply()
    {
        var ui = World.Ui;
        var p = Transform.Position;
        Transform.Position = new Vector3(Anchor.X * ui.CanvasWidth + Offset.X, Anchor.Y * ui.CanvasHeight + Offset.Y, p.Z);
    }
}
