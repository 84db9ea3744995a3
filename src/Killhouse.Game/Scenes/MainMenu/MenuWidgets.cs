using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The menu's recurring pieces: full-screen panels, modal overlays, cash pills, titles and
/// command buttons, all in the overlay theme, and the places along the canvas's edges they keep to.</summary>
internal static class MenuWidgets
{
    /// <summary>Canvas pixels at the top kept free for the ad banner.</summary>
    public const float BannerStrip = 60f;

    /// <summary>The top row's centre (headings, cash): below the banner strip.</summary>
    public const float TopRowY = UiSystem.ReferenceHeight - BannerStrip - 38;

    /// <summary>The bottom row's centre (back buttons, links), inside the safe area.</summary>
    public const float BottomRowY = UiSystem.SafeMargin + 36;

    /// <summary>Room a card leaves at the top, inside the safe area: the banner strip.</summary>
    public const float CardTopRoom = BannerStrip - UiSystem.SafeMargin;

    public static readonly Color4 CashPill = new(0.05f, 0.06f, 0.08f, 0.82f);
    static readonly Vector2 CashPillSize = new(230, 54);

    /// <summary>A panel covering the whole canvas without a background, its children placed from the centre.</summary>
    public static GameObject Screen(GameObject parent, string name, bool active)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.AddComponent<UiAnchor>().Anchor = new Vector2(0.5f, 0.5f);
        return o;
    }

    /// <summary>A modal panel: a dim layer over the whole canvas that takes stray clicks, and an
    /// opaque card on it, shrunk to fit a window too small for it (below the banner strip).</summary>
    public static (GameObject Root, GameObject Card) Modal(GameObject parent, string name, Vector2 cardSize, bool active, Vector2 cardOffset = default)
    {
        var root = Screen(parent, name, active);
        UiBuilder.Backdrop(root, "Blocker", UiTheme.Scrim);
        var card = UiBuilder.Panel(root, "Card", cardSize, UiTheme.Card, offset: cardOffset);
        var image = card.GetComponent<UiImage>()!;
        image.Outline = 2;
        image.OutlineColor = UiTheme.Accent.WithAlpha(0.35f);
        Fit(card, cardSize, new UiRect(0, 0, 0, CardTopRoom));
        return (root, card);
    }

    /// <summary>Shrinks the object when the window leaves less room than <paramref name="size"/>
    /// around its place (less <paramref name="reserved"/> on each side).</summary>
    public static UiFit Fit(GameObject o, Vector2 size, UiRect reserved = default, float followWidth = 0)
    {
        var fit = o.AddComponent<UiFit>();
        fit.Area = UiFit.Centred(size);
        fit.Reserved = reserved;
        fit.FollowWidth = followWidth;
        return fit;
    }

    /// <summary>A child kept at a point of the safe area (0..1 on each axis) plus an offset in pixels.</summary>
    public static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 offset, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor;
        a.Offset = offset;
        a.InSafeArea = true;
        return o;
    }

    /// <summary>The top-right corner, where every screen shows the cash.</summary>
    public static GameObject CashCorner(GameObject parent) =>
        Anchored(parent, "Cash", new Vector2(1, 1), new Vector2(-CashPillSize.X / 2 - 8, TopRowY - (UiSystem.ReferenceHeight - UiSystem.SafeMargin)));

    /// <summary>A heading in the top row: at the left (a main screen's) or in the middle.</summary>
    public static GameObject Heading(GameObject parent, bool left, float width = 460) => left
        ? Anchored(parent, "Heading", new Vector2(0, 1), new Vector2(8 + width / 2, TopRowY - (UiSystem.ReferenceHeight - UiSystem.SafeMargin)))
        : Anchored(parent, "Heading", new Vector2(0.5f, 1), new Vector2(0, TopRowY - (UiSystem.ReferenceHeight - UiSystem.SafeMargin)));

    /// <summary>The bottom-left corner, where every screen has its way back.</summary>
    public static GameObject BackCorner(GameObject parent) =>
        Anchored(parent, "Back", new Vector2(0, 0), new Vector2(8 + 100, BottomRowY - UiSystem.SafeMargin));

    /// <summary>A coin and the amount: the text object carries <paramref name="labelName"/>.</summary>
    public static UiText Cash(GameObject parent, string labelName, Vector2 position)
    {
        var pill = UiBuilder.Group(parent, labelName + "Pill", position);
        var bg = UiBuilder.Image(pill, "Background", Vector2.Zero, CashPillSize, CashPill);
        bg.CornerRadius = 27;
        bg.Outline = 2;
        bg.OutlineColor = UiTheme.Accent.WithAlpha(0.6f);
        bg.RaycastTarget = false;
        var coin = UiBuilder.Image(pill, "Coin", new Vector2(-84, 0), new Vector2(38, 38), UiTheme.Accent, "coin");
        coin.RaycastTarget = false;
        coin.CornerRadius = 19;
        return UiBuilder.Text(pill, labelName, "0$", new Vector2(18, 0), new Vector2(160, 44), 28, UiTheme.Accent, TextAlign.Center, bold: true);
    }

    public static UiText Title(GameObject parent, string text, Vector2 position, float size = 44, TextAlign align = TextAlign.Center, float width = 700) =>
        UiBuilder.Text(parent, "Title", text, position, new Vector2(width, size * 1.4f), size, UiTheme.Text, align, bold: true);

    public static UiText Caption(GameObject parent, string name, string text, Vector2 position, float width, float size = 20, TextAlign align = TextAlign.Center) =>
        UiBuilder.Text(parent, name, text, position, new Vector2(width, size * 1.5f), size, UiTheme.TextDim, align);

    /// <summary>A button named after its command, which it sends to <paramref name="send"/>.</summary>
    public static UiButton Command(GameObject parent, string command, string label, Vector2 position, Vector2 size, Action<string> send, Color4? color = null, float fontSize = 26, string? picture = null) =>
        UiBuilder.Button(parent, command, label, position, size, () => send(command), color, fontSize, picture);
}
