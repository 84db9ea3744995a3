using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Ads;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// Fills the menu's free panel with the share, rate and social-link buttons, the two notices with
/// their close buttons and the video-ad notice. The handlers' component sits on an object of its
/// own beside the panel, so closing the panel doesn't cancel a link bonus on its way.
/// </summary>
public static class SharePanelBuilder
{
    public const string HandlerObjectName = "ShareAndRate";

    static readonly Vector2 Wide = new(300, 64);
    static readonly Vector2 Social = new(200, 64);
    static readonly Color4 Facebook = new(0.23f, 0.35f, 0.6f, 1f);
    static readonly Color4 Twitter = new(0.11f, 0.63f, 0.95f, 1f);
    static readonly Color4 Youtube = new(0.85f, 0.13f, 0.13f, 1f);

    /// <summary>Builds into <paramref name="content"/> (a group inside "Free_Panal", about 720 x 280
    /// around its centre) and returns the handlers' component.</summary>
    public static ShareAndRate Build(GameObject content)
    {
        var world = content.World;
        var share = world.CreateObject(HandlerObjectName).AddComponent<ShareAndRate>();

        UiBuilder.Button(content, nameof(ShareAndRate.OnAndroidTextSharingClick), "SHARE", new Vector2(-160, 100), Wide, share.OnAndroidTextSharingClick);
        UiBuilder.Button(content, nameof(ShareAndRate.RateUs), "RATE US", new Vector2(160, 100), Wide, share.RateUs);
        UiBuilder.Text(content, "LinkBonusCaption", "Visit our pages: 100$ for every visit", new Vector2(0, 40), new Vector2(700, 30), 22, UiTheme.TextDim);
        Link(content, share, "FaceBook", "FACEBOOK", new Vector2(-230, -20), Facebook);
        Link(content, share, "Twitter", "TWITTER", new Vector2(0, -20), Twitter);
        Link(content, share, "Youtube", "YOUTUBE", new Vector2(230, -20), Youtube);
        Link(content, share, "WatchAds", "WATCH AD", new Vector2(0, -95), UiTheme.ButtonSecondary, Wide);

        share.CashAssigned = Notice(content, "CashAssigned", "100$ ADDED", "Thanks for visiting us!", nameof(ShareAndRate.BackPanalFinc), share.BackPanalFinc);
        share.ConnectionProb = Notice(content, "ConnectionProb", "NO CONNECTION", "Connect to the internet and try again.", nameof(ShareAndRate.BackPanalFinc1), share.BackPanalFinc1);
        share.AdsPanal = Notice(content, "AdsPanal", "VIDEO NOT READY", "Try again in a moment.", null, null);
        return share;
    }

    static void Link(GameObject content, ShareAndRate share, string command, string label, Vector2 position, Color4 color, Vector2? size = null) =>
        UiBuilder.Button(content, command, label, position, size ?? Social, () => share.LinkClicks(command), color, 24);

    /// <summary>A notice over the panel: a layer over the whole canvas that dims the panel and takes
    /// stray clicks, so only the notice reads, and an opaque card with a title and a line, and its
    /// close button when it has one.</summary>
    static GameObject Notice(GameObject content, string name, string title, string line, string? closeName, Action? close)
    {
        var notice = UiBuilder.Group(content, name, Vector2.Zero, active: false);
        UiBuilder.Backdrop(notice, "Blocker", UiTheme.Scrim);
        var card = UiBuilder.Image(notice, "Card", Vector2.Zero, new Vector2(520, 240), UiTheme.PanelLight.WithAlpha(1f)).GameObject;
        card.GetComponent<UiImage>()!.CornerRadius = 12;
        UiBuilder.Text(card, "Title", title, new Vector2(0, 70), new Vector2(480, 50), 36, UiTheme.Accent, bold: true);
        UiBuilder.Text(card, "Line", line, new Vector2(0, 15), new Vector2(480, 30), 22, UiTheme.Text);
        if (closeName is not null && close is not null)
            UiBuilder.Button(card, closeName, "OK", new Vector2(0, -70), new Vector2(180, 60), close);
        return notice;
    }
}
