/*
 * Builds the hidden mode-selection screen, a centred row of clickable cards whose texts and
 * pictures come from the menu content. A card is a command button named after its mode, so a click
 * sends that name, such as "M2", through the context to the menu controller. The screen and its
 * cash text are stored on the controller, which needs them after the build.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine.Ui;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>Mode selection: four cards "M1" to "M4" and the way back.</summary>
internal static class ModesPanelBuilder
{
    static readonly Vector2 CardSize = new(220, 300);
    /// <summary>
    /// Measured from centre to centre: with cards 220 wide, it leaves a gap of 20.
    /// </summary>
    const float CardSpacing = 240;

    public static void Build(MenuBuildContext c)
    {
        var panel = MenuWidgets.Screen(c.Canvas, "Modes", active: false);
        c.Menu.Modes = panel;

        MenuWidgets.Heading(panel, left: false).Let(h => MenuWidgets.Title(h, "SELECT MODE", Vector2.Zero, 44, width: 420));
        var cash = MenuWidgets.CashCorner(panel);
        c.Menu.c1text = MenuWidgets.Cash(cash, "c1text", Vector2.Zero);

        // The row shrinks to the window's width, between the heading and the way back.
        var cards = UiBuilder.Group(panel, "Cards", new Vector2(0, -20));
        // Four modes reserve 4 * 240 = 960 by 300 for the row, which includes half a gap at either
        // end.
        MenuWidgets.Fit(cards, new Vector2(ProgressKeys.ModeCount * CardSpacing, CardSize.Y), new UiRect(0, 80, 0, 140));
        for (int m = 0; m < ProgressKeys.ModeCount; m++)
        {
            // Content.Modes must hold at least ModeCount entries, in the order of the commands
            // "M1" onwards.
            var mode = c.Content.Modes[m];
            string number = (m + 1).ToString(CultureInfo.InvariantCulture);
            // Centres the row on its group: four modes give x = -360, -120, 120 and 360.
            float x = (m - (ProgressKeys.ModeCount - 1) / 2f) * CardSpacing;
            var card = MenuWidgets.Command(cards, "M" + number, "", new Vector2(x, 0), CardSize, c.Send, UiTheme.PanelLight, picture: mode.Picture);
            var image = card.GetComponent<UiImage>()!;
            image.Outline = 2;
            image.OutlineColor = UiTheme.Accent.WithAlpha(0.7f);
            var o = card.GameObject;
            var badge = UiBuilder.Image(o, "Badge", new Vector2(0, 88), new Vector2(84, 84), UiTheme.Button);
            // Half of the 84-pixel side, which turns the square into a circle; change the two
            // together.
            badge.CornerRadius = 42;
            // The badge covers part of the card, so it must not take the clicks meant for it.
            badge.RaycastTarget = false;
            UiBuilder.Text(o, "Number", number, new Vector2(0, 88), new Vector2(84, 84), 48, UiTheme.ButtonText, bold: true);
            UiBuilder.Text(o, "Label", mode.Title, new Vector2(0, -10), new Vector2(210, 40), 26, UiTheme.Text, bold: true);
            UiBuilder.Text(o, "Levels", mode.Levels, new Vector2(0, -52), new Vector2(210, 30), 18, UiTheme.TextDim);
            UiBuilder.Text(o, "Go", "SELECT", new Vector2(0, -112), new Vector2(210, 30), 20, UiTheme.Accent, bold: true);
        }

        MenuWidgets.BackCorner(panel)
            .Let(b => MenuWidgets.Command(b, "Mode_Back", "BACK", Vector2.Zero, new Vector2(200, 56), c.Send, UiTheme.ButtonSecondary));
    }
}
