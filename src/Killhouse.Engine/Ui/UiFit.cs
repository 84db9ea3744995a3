using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Shrinks its object, never grows it, so that <see cref="Area"/> (a rectangle around the object's
/// position, in its own units at scale 1) lies inside the safe area less <see cref="Reserved"/>
/// (room kept free on each side, in canvas pixels): a panel designed for a wide window keeps its
/// look and fits a narrow one, its texts and buttons scaled with it. The scale is uniform, set
/// after the anchors have placed the object. With <see cref="FollowWidth"/> the object also keeps
/// to the canvas's share of the reference width, down to that fraction at the least.
/// </summary>
public sealed class UiFit : UiLayoutComponent
{
    UiRect _area, _reserved;
    float _followWidth;

    /// <summary>Left, bottom, right, top around the position, e.g. (-w/2, -h/2, w/2, h/2).</summary>
    public UiRect Area { get => _area; set { _area = value; Reapply(); } }

    /// <summary>Left, bottom, right and top room left free inside the safe area.</summary>
    public UiRect Reserved { get => _reserved; set { _reserved = value; Reapply(); } }

    /// <summary>When above 0, the scale is at most the canvas width over 1280, but not below this.</summary>
    public float FollowWidth { get => _followWidth; set { _followWidth = value; Reapply(); } }

    /// <summary>The scale last set.</summary>
    public float Scale { get; private set; } = 1f;

    protected internal override int LayoutPass => FitPass;

    /// <summary>A fit for a rectangle of that size centred on the object's position.</summary>
    public static UiRect Centred(Vector2 size) => new(-size.X / 2, -size.Y / 2, size.X / 2, size.Y / 2);

    protected internal override void Apply()
    {
        var ui = World.Ui;
        var safe = ui.SafeArea;
        var room = new UiRect(safe.Left + _reserved.Left, safe.Bottom + _reserved.Bottom, safe.Right - _reserved.Right, safe.Top - _reserved.Top);
        var p = Transform.Position;
        float s = 1f;
        s = Limit(s, -_area.Left, p.X - room.Left);
        s = Limit(s, _area.Right, room.Right - p.X);
        s = Limit(s, -_area.Bottom, p.Y - room.Bottom);
        s = Limit(s, _area.Top, room.Top - p.Y);
        if (_followWidth > 0) s = MathF.Min(s, Math.Clamp(ui.CanvasWidth / ReferenceCanvas.Width, _followWidth, 1f));
        Scale = s;
        var local = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s, s, local.Z);
    }

    // A side that reaches `extent` from the position, with `room` to spare, allows room / extent.
    static float Limit(float s, float extent, float room) =>
        extent <= 0 ? s : MathF.Min(s, MathF.Max(0.05f, room / extent));
}
