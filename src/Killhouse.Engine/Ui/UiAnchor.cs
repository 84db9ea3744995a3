using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>Keeps an object at a point of the canvas (0..1 on each axis) plus an offset in pixels,
/// so menus stay centred or edge-aligned whatever the window's aspect. With
/// <see cref="InSafeArea"/> the point is taken on the safe area instead, the canvas less a margin
/// all round.</summary>
public sealed class UiAnchor : UiLayoutComponent
{
    Vector2 _anchor = new(0.5f, 0.5f), _offset;
    bool _inSafeArea;

    public Vector2 Anchor { get => _anchor; set { _anchor = value; Reapply(); } }
    public Vector2 Offset { get => _offset; set { _offset = value; Reapply(); } }
    public bool InSafeArea { get => _inSafeArea; set { _inSafeArea = value; Reapply(); } }

    protected internal override void Apply()
    {
        var ui = World.Ui;
        var area = InSafeArea ? ui.SafeArea : new UiRect(0, 0, ui.CanvasWidth, ui.CanvasHeight);
        var p = Transform.Position;
        Transform.Position = new Vector3(area.Left + _anchor.X * area.Width + _offset.X, area.Bottom + _anchor.Y * area.Height + _offset.Y, p.Z);
    }
}
