using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Panels;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The mission interface's building blocks: full-screen panels, titled cards, command
/// buttons named after their commands, and label-value rows.</summary>
internal static class MissionWidgets
{
    /// <summary>Room a card leaves at the top of the safe area for the ad banner.</summary>
    const float BannerRoom = 44f;

    /// <summary>A full-screen panel centred on the canvas, dimming the game behind it, with an opaque
    /// card shrunk to fit a window too small for it.</summary>
    public static (GameObject Panel, GameObject Card) Screen(GameObject canvas, string name, string title, Vector2 cardSize, Color4 titleColor)
    {
        var panel = UiBuilder.Group(canvas, name, active: false);
        panel.AddComponent<UiAnchor>().Anchor = new Vector2(0.5f, 0.5f);
        panel.AddComponent<PanelInputBlock>();
        UiBuilder.Backdrop(panel, "Dim", UiTheme.Scrim);
        var card = UiBuilder.Image(panel, "Card", Vector2.Zero, cardSize, UiTheme.Card).GameObject;
        card.GetComponent<UiImage>()!.CornerRadius = 16;
        var fit = card.AddComponent<UiFit>();
        fit.Area = UiFit.Centred(cardSize);
        // Below the ad banner that result panels show.
        fit.Reserved = new UiRect(0, 0, 0, BannerRoom);
        UiBuilder.Text(card, "Title", title, new Vector2(0, cardSize.Y / 2 - 46), new Vector2(cardSize.X - 40, 56), 40, titleColor, bold: true);
        return (panel, card);
    }

    /// <summary>A button named after the command it sends.</summary>
    public static UiButton Command(GameObject parent, GameManager gm, string command, string label, Vector2 position, Vector2 size, Color4? color = null) =>
        UiBuilder.Button(parent, command, label, position, size, () => gm.Game_Function(command), color, 24);

    /// <summary>A row: the label on the left, the value text (named as the field that holds it) on the right.</summary>
    public static UiText Row(GameObject card, string valueName, string label, float y, float width)
    {
        UiBuilder.Text(card, valueName + "Label", label, new Vector2(-width / 4, y), new Vector2(width / 2, 34), 24, UiTheme.TextDim, TextAlign.Left);
        return UiBuilder.Text(card, valueName, "0", new Vector2(width / 4, y), new Vector2(width / 2, 34), 26, UiTheme.Text, TextAlign.Right, bold: true);
    }
}
