using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The menu's recurring pieces: full-screen panels, modal overlays, cash pills, titles and
/// command buttons, all in the overlay theme.</summary>
internal static class MenuWidgets
{
    /// <summary>Canvas pixels at the top kept free for the ad banner.</summary>
    public const float BannerStrip = 60f;

    /// <summary>Large enough to cover the canvas at any window aspect.</summary>
    static readonly Vector2 CoverAll = new(6000, 3000);

    public static readonly Color4 Dim = new(0.02f, 0.03f, 0.04f, 0.62f);
    public static readonly Color4 CashPill = new(0.05f, 0.06f, 0.08f, 0.82f);

    /// <summary>A panel covering the whole canvas without a background, its children placed from the centre.</summary>
    public static GameObject Screen(GameObject parent, string name, bool active)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.AddComponent<UiAnchor>().Anchor = new Vector2(0.5f, 0.5f);
        return o;
    }

    /// <summary>A modal panel: a dim layer over everything below that takes stray clicks, and a card on it.</summary>
    public static (GameObject Root, GameObject Card) Modal(GameObject parent, string name, Vector2 cardSize, bool active, Vector2 cardOffset = default)
    {
        var root = Screen(parent, name, active);
        UiBuilder.Image(root, "Blocker", Vector2.Zero, CoverAll, Dim);
        var card = UiBuilder.Panel(root, "Card", cardSize, UiTheme.Panel, offset: cardOffset);
        var image = card.GetComponent<UiImage>()!;
        image.Outline = 2;
        image.OutlineColor = UiTheme.Accent.WithAlpha(0.35f);
        return (root, card);
    }

    /// <summary>A child kept at a point of the canvas (0..1 on each axis) plus an offset in pixels.</summary>
    public static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 offset, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor;
        a.Offset = offset;
        return o;
    }

    /// <summary>A coin and the amount: the text object carries <paramref name="labelName"/>.</summary>
    public static UiText Cash(GameObject parent, string labelName, Vector2 position)
    {
        var pill = UiBuilder.Group(parent, labelName + "Pill", position);
        var bg = UiBuilder.Image(pill, "Background", Vector2.Zero, new Vector2(230, 54), CashPill);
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
