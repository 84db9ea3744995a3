using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The main panel: title and cash along the top, the column of main commands on the left
/// (between the heading and the links, so the two never meet however narrow the window), and the
/// small link buttons along the bottom right.</summary>
internal static class MainPanelBuilder
{
    static readonly Vector2 ColumnButton = new(330, 52);
    static readonly Vector2 ColumnSize = new(380, 468);
    // The column's bottom stays above the links' row, its top below the subtitle.
    const float ColumnBottom = 85;
    static readonly Vector2 LinkSize = new(150, 46);
    const float LinkStep = 160;

    public static void Build(MenuBuildContext c)
    {
        var panel = MenuWidgets.Screen(c.Canvas, "Menu_Panel", active: true);
        c.Menu.Menu_Panel = panel;

        var heading = MenuWidgets.Heading(panel, left: true);
        MenuWidgets.Title(heading, "KILLHOUSE", Vector2.Zero, 56, TextAlign.Left, 460);
        UiBuilder.Text(heading, "Subtitle", "TACTICAL TRAINING GROUND", new Vector2(0, -46), new Vector2(460, 30), 20, UiTheme.Accent, TextAlign.Left, bold: true);

        var cash = MenuWidgets.CashCorner(panel);
        c.Menu.ctext = MenuWidgets.Cash(cash, "ctext", Vector2.Zero);

        var column = UiBuilder.Panel(panel, "Commands", ColumnSize, UiTheme.Panel, anchor: new Vector2(0, 0),
            offset: new Vector2(UiSystem.SafeMargin + 10 + ColumnSize.X / 2, ColumnBottom + ColumnSize.Y / 2));
        MenuWidgets.Command(column, "Play", "PLAY", new Vector2(0, 174), new Vector2(330, 80), c.Send, UiTheme.Button, 38);
        c.Menu.shopButton = ShopButton(column, c).GameObject;
        MenuWidgets.Command(column, "Tal", "UPGRADES", new Vector2(0, -2), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Coin", "DAILY REWARD", new Vector2(0, -64), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Free", "FREE CASH", new Vector2(0, -126), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Sett", "SETTINGS", new Vector2(0, -188), ColumnButton, c.Send, UiTheme.ButtonSecondary);

        float rowHalf = (3 * LinkStep + LinkSize.X) / 2;
        var links = MenuWidgets.Anchored(panel, "Links", new Vector2(1, 0), new Vector2(-8 - rowHalf, MenuWidgets.BottomRowY - UiSystem.SafeMargin - 5));
        MenuWidgets.Command(links, "privacy", "PRIVACY", new Vector2(-1.5f * LinkStep, 0), LinkSize, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "rate", "RATE US", new Vector2(-0.5f * LinkStep, 0), LinkSize, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "more", "MORE GAMES", new Vector2(0.5f * LinkStep, 0), LinkSize, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "Exit", "EXIT", new Vector2(1.5f * LinkStep, 0), LinkSize, c.Send, UiTheme.ButtonDanger, 20);

        UiBuilder.Text(MenuWidgets.Anchored(panel, "Version", Vector2.Zero, new Vector2(100, 28)), "VersionText", "v" + GameVersion.Text, Vector2.Zero, new Vector2(160, 24), 16, UiTheme.TextDim, TextAlign.Left);
    }

    /// <summary>The armoury card: the whole card opens the armoury, and its "Shop" button, whose own
    /// image shows the shop pictures in turn, sits on the card's right.</summary>
    static UiButton ShopButton(GameObject column, MenuBuildContext c)
    {
        var card = MenuWidgets.Command(column, "ShopCard", "", new Vector2(0, 79), new Vector2(330, 90), _ => c.Send("Shop"), UiTheme.ButtonSecondary);
        var o = card.GameObject;
        var image = o.GetComponent<UiImage>()!;
        image.Outline = 2;
        image.OutlineColor = UiTheme.Accent;
        UiBuilder.Text(o, "Label", "ARMOURY", new Vector2(-45, 14), new Vector2(220, 40), 30, UiTheme.ButtonText, TextAlign.Left, bold: true);
        UiBuilder.Text(o, "Hint", "BUY AND CHOOSE WEAPONS", new Vector2(-45, -20), new Vector2(220, 24), 15, UiTheme.Accent, TextAlign.Left);
        string? first = c.Content.ShopPictures.Count > 0 ? c.Content.ShopPictures[0] : null;
        return MenuWidgets.Command(o, "Shop", "", new Vector2(115, 0), new Vector2(80, 80), c.Send, UiTheme.Accent, picture: first);
    }
}
