using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.AdNetwork;

/// <summary>
/// The banner as drawn: a strip on a canvas of its own, above every scene's UI and kept across
/// scene loads. A smart banner spans the canvas's width; the other sizes keep their own.
/// </summary>
internal sealed class BannerStrip
{
    public const int SortOrder = 30_000;
    public const float SmartHeight = 56f;
    const float BadgeRoom = 56f;

    static readonly Color4 StripColor = new(0.1f, 0.12f, 0.16f, 0.97f);
    static readonly Color4 BadgeColor = new(1f, 0.8f, 0.2f, 1f);

    readonly World _world;
    readonly GameObject _canvas;
    readonly GameObject _strip;
    readonly UiImage _image;
    readonly GameObject _badge;
    readonly UiText _text;
    BannerSize _size = BannerSize.Smart;
    BannerPosition _position = BannerPosition.Top;
    float _laidOutWidth = -1, _laidOutHeight = -1;

    public BannerStrip(World world, CrossPromotion promotion, Action onClick)
    {
        _world = world;
        _canvas = UiBuilder.Canvas(world, "AdBanner", SortOrder, active: false);
        world.KeepAcrossLoads(_canvas);
        _strip = world.CreateObject("AdBannerStrip", _canvas);
        _image = _strip.AddComponent<UiImage>();
        _image.Color = StripColor;
        _image.TakesFocus = false;
        _strip.AddComponent<UiButton>().AddListener(onClick);
        _text = UiBuilder.Text(_strip, "AdBannerText", $"{promotion.Title}  -  {promotion.Tagline}  {promotion.CallToAction}",
            Vector2.Zero, new Vector2(900, 40), 22, UiTheme.Text, bold: true);
        _badge = UiBuilder.Text(_strip, "AdBannerBadge", "Ad", Vector2.Zero, new Vector2(40, 24), 16, BadgeColor, bold: true).GameObject;
    }

    public bool IsDrawn => _canvas.ActiveSelf;

    public void SetDrawn(bool drawn)
    {
        if (drawn) Layout();
        _canvas.SetActive(drawn);
    }

    public void SetFormat(BannerSize size, BannerPosition position)
    {
        _size = size;
        _position = position;
        _laidOutWidth = -1;
        if (IsDrawn) Layout();
    }

    /// <summary>Follows the canvas when the window is resized; does nothing in a steady frame.</summary>
    public void Tick()
    {
        if (IsDrawn) Layout();
    }

    void Layout()
    {
        var ui = _world.Ui;
        if (ui.CanvasWidth == _laidOutWidth && ui.CanvasHeight == _laidOutHeight) return;
        _laidOutWidth = ui.CanvasWidth;
        _laidOutHeight = ui.CanvasHeight;
        var size = _size switch
        {
            BannerSize.Standard => new Vector2(320, 50),
            BannerSize.Large => new Vector2(320, 90),
            BannerSize.Rectangle => new Vector2(300, 250),
            _ => new Vector2(ui.CanvasWidth, SmartHeight),
        };
        _image.Size = size;
        // Clear of the badge on either side, so the line never runs under it.
        _text.Size = new Vector2(MathF.Max(0, MathF.Min(900, size.X - 2 * BadgeRoom)), MathF.Min(40, size.Y));
        float y = _position == BannerPosition.Top ? ui.CanvasHeight - size.Y / 2 : size.Y / 2;
        _strip.Transform.LocalPosition = new Vector3(ui.CanvasWidth / 2, y, 0);
        _badge.Transform.LocalPosition = new Vector3(-size.X / 2 + 28, size.Y / 2 - 16, 0);
    }
}
