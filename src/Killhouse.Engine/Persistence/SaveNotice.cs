using System.Numerics;
using Killhouse.Engine.Ui;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// The line every scene shows while progress can't be saved: "Progress can't be saved: " and the
/// reason, on a canvas of its own that is kept across scene loads and drawn over every scene's UI,
/// clear of the ad strip, the mission's HUD and the menu's panel. It takes no pointer. It appears the frame after a
/// write fails (or at once when the folder can't be written) and goes when a write succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string CanvasName = "SaveNoticeCanvas";
    public const string ObjectName = "SaveNotice";
    public const string TextName = "SaveNoticeText";
    public const string Prefix = "Progress can't be saved: ";
    public const int SortOrder = 32_000;

    // Where the notice sits, in canvas pixels: a band 495 px down, which the ad strip, the
    // mission's HUD, its touch controls (which keep their 1280-wide places, pushed onto a
    // narrower canvas) and the menu's panel all leave free, as does the result panel between
    // its total and its buttons. It runs from just right of the menu's panel and the move stick
    // to just left of the fire and reload buttons.
    const float CentreFromTop = 495, Height = 56, Left = 460, MaxRight = 940, RightMargin = 140;

    static readonly Color4 Backdrop = new(0.45f, 0.06f, 0.05f, 0.9f);
    static readonly Color4 TextColour = new(1f, 0.95f, 0.9f, 1f);

    GameObject _panel = null!;
    UiImage _backdrop = null!;
    UiText _text = null!;
    string? _shown;
    float _laidOutWidth = -1;

    /// <summary>The world's notice, made on first use.</summary>
    public static SaveNotice Attach(World world)
    {
        if (world.Services.Get<SaveNotice>() is { GameObject.IsDestroyed: false } existing) return existing;
        var canvas = UiBuilder.Canvas(world, CanvasName, SortOrder);
        world.KeepAcrossLoads(canvas);
        var notice = canvas.AddComponent<SaveNotice>();
        // A suspended window still draws: what it shows must stay true.
        notice.RunsWhileAppPaused = true;
        notice.Build(canvas);
        world.Services.Set(notice);
        return notice;
    }

    void Build(GameObject canvas)
    {
        _panel = UiBuilder.Group(canvas, ObjectName, active: false);
        _backdrop = _panel.AddComponent<UiImage>();
        _backdrop.Color = Backdrop;
        _backdrop.CornerRadius = 10;
        _backdrop.RaycastTarget = false;
        _text = UiBuilder.Text(_panel, TextName, "", Vector2.Zero, Vector2.One, 18, TextColour, bold: true);
    }

    protected internal override ComponentHooks Hooks => ComponentHooks.Update;

    protected internal override void RemapClonedReferences(CloneMap map)
    {
        _panel = map.Remap(_panel);
        _backdrop = map.Remap(_backdrop);
        _text = map.Remap(_text);
    }

    protected internal override void OnUpdate()
    {
        var reason = World.Prefs.SaveProblem;
        if (!string.Equals(reason, _shown, StringComparison.Ordinal))
        {
            _shown = reason;
            if (reason is not null) _text.Text = Prefix + reason;
            _panel.SetActive(reason is not null);
        }
        if (reason is not null && World.Ui.CanvasWidth != _laidOutWidth) Layout();
    }

    void Layout()
    {
        var ui = World.Ui;
        _laidOutWidth = ui.CanvasWidth;
        float right = MathF.Min(MaxRight, ui.CanvasWidth - RightMargin);
        float width = MathF.Max(240, right - Left);
        _backdrop.Size = new Vector2(width, Height);
        _text.Size = new Vector2(width - 24, Height - 6);
        _panel.Transform.LocalPosition = new Vector3(Left + width / 2, ui.CanvasHeight - CentreFromTop, 0);
    }
}
