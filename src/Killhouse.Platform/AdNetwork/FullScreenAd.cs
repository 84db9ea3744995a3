using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.AdNetwork;

/// <summary>
/// An interstitial or rewarded video as drawn: a curtain over the whole window with the studio's
/// cross-promotion on it, a countdown, and the close button "CloseAd" once the countdown ends.
/// Its canvas keeps taking pointer input while the app is suspended under it.
/// </summary>
internal sealed class FullScreenAd
{
    public const int SortOrder = 31_000;
    public const string CloseButtonName = "CloseAd";
    // The top corners' caption, countdown and close button lie within this of the top edge.
    const float CornerRoom = 90f;

    static readonly Color4 CurtainColor = new(0.02f, 0.02f, 0.03f, 0.96f);
    static readonly Color4 CardColor = new(0.16f, 0.2f, 0.28f, 1f);
    static readonly Vector2 CardSize = new(760, 400);

    readonly World _world;
    readonly GameObject _canvas;
    readonly UiImage _curtain;
    readonly GameObject _card;
    readonly UiText _caption;
    readonly UiText _countdown;
    readonly GameObject _close;
    readonly string[] _countdownTexts;
    double _closableAt;
    int _shownSecond = -1;
    bool _closable;
    float _laidOutWidth = -1, _laidOutHeight = -1;

    public FullScreenAd(World world, CrossPromotion promotion, float longestCountdown, Action onCreativeClicked, Action onCloseClicked)
    {
        _world = world;
        int seconds = (int)MathF.Ceiling(Math.Max(0f, longestCountdown));
        _countdownTexts = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++) _countdownTexts[i] = string.Create(CultureInfo.InvariantCulture, $"Close in {i}");

        _canvas = UiBuilder.Canvas(world, "AdInterstitial", SortOrder, active: false);
        _canvas.GetComponent<Canvas>()!.RunsWhileAppPaused = true;
        world.KeepAcrossLoads(_canvas);

        _curtain = UiBuilder.Image(_canvas, "AdCurtain", Vector2.Zero, Vector2.One, CurtainColor);
        _card = UiBuilder.Button(_canvas, "AdCreative", "", Vector2.Zero, CardSize, onCreativeClicked, CardColor).GameObject;
        UiBuilder.Text(_card, "AdTitle", promotion.Title, new Vector2(0, 110), new Vector2(700, 70), 56, UiTheme.Accent, bold: true);
        UiBuilder.Text(_card, "AdTagline", promotion.Tagline, new Vector2(0, 20), new Vector2(700, 40), 26, UiTheme.Text);
        UiBuilder.Button(_card, "AdCallToAction", promotion.CallToAction, new Vector2(0, -110), new Vector2(300, 70), onCreativeClicked);
        _caption = UiBuilder.Text(_canvas, "AdCaption", "", Vector2.Zero, new Vector2(300, 30), 18, UiTheme.TextDim, TextAlign.Left);
        _countdown = UiBuilder.Text(_canvas, "AdCountdown", "", Vector2.Zero, new Vector2(200, 40), 24, UiTheme.Text, TextAlign.Right);
        _close = UiBuilder.Button(_canvas, CloseButtonName, "X", Vector2.Zero, new Vector2(64, 64), onCloseClicked, UiTheme.ButtonSecondary, active: false).GameObject;
        // Escape and the gamepad's B close the ad once it can be closed, as the close button does.
        _close.AddComponent<UiBackButton>();
    }

    public bool IsShowing => _canvas.ActiveSelf;

    /// <summary>True once the countdown has ended and "CloseAd" can be pressed.</summary>
    public bool IsClosable => IsShowing && _closable;

    public void Open(string caption, float countdownSeconds, double now)
    {
        _caption.Text = caption;
        _closableAt = now + Math.Max(0f, countdownSeconds);
        _closable = false;
        _shownSecond = -1;
        _close.SetActive(false);
        _countdown.GameObject.SetActive(true);
        Layout();
        _canvas.SetActive(true);
        Tick(now);
    }

    public void Close() => _canvas.SetActive(false);

    /// <summary>Runs the countdown; true on the one call in which it ends.</summary>
    public bool Tick(double now)
    {
        if (!IsShowing) return false;
        Layout();
        if (_closable) return false;
        double remaining = _closableAt - now;
        if (remaining > 0)
        {
            int second = Math.Clamp((int)Math.Ceiling(remaining), 0, _countdownTexts.Length - 1);
            if (second != _shownSecond)
            {
                _shownSecond = second;
                _countdown.Text = _countdownTexts[second];
            }
            return false;
        }
        _closable = true;
        _countdown.GameObject.SetActive(false);
        _close.SetActive(true);
        return true;
    }

    void Layout()
    {
        var ui = _world.Ui;
        float w = ui.CanvasWidth, h = ui.CanvasHeight;
        if (w == _laidOutWidth && h == _laidOutHeight) return;
        _laidOutWidth = w;
        _laidOutHeight = h;
        _curtain.Size = new Vector2(w, h);
        _curtain.Transform.LocalPosition = new Vector3(w / 2, h / 2, 0);
        _card.Transform.LocalPosition = new Vector3(w / 2, h / 2, 0);
        // A card wider than a narrow window's room, less the corners' caption and close button, shrinks.
        float scale = MathF.Min(1f, MathF.Min((w - 2 * UiSystem.SafeMargin) / CardSize.X, (h - 2 * CornerRoom) / CardSize.Y));
        _card.Transform.LocalScale = new Vector3(scale, scale, 1);
        _caption.Transform.LocalPosition = new Vector3(170, h - 40, 0);
        _countdown.Transform.LocalPosition = new Vector3(w - 130, h - 48, 0);
        _close.Transform.LocalPosition = new Vector3(w - 52, h - 52, 0);
    }
}
