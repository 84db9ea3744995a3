using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The main panel: title, cash, the column of main commands and the small link buttons.</summary>
internal static class MainPanelBuilder
{
    static readonly Vector2 ColumnButton = new(330, 54);

    public static void Build(MenuBuildContext c)
    {
        var panel = MenuWidgets.Screen(c.Canvas, "Menu_Panel", active: true);
        c.Menu.Menu_Panel = panel;

        var heading = MenuWidgets.Anchored(panel, "Heading", new Vector2(0, 1), new Vector2(360, -105));
        MenuWidgets.Title(heading, "KILLHOUSE", Vector2.Zero, 56, TextAlign.Left, 600);
        UiBuilder.Text(heading, "Subtitle", "TACTICAL TRAINING GROUND", new Vector2(0, -48), new Vector2(600, 30), 20, UiTheme.Accent, TextAlign.Left, bold: true);

        var cash = MenuWidgets.Anchored(panel, "Cash", new Vector2(1, 1), new Vector2(-150, -100));
        c.Menu.ctext = MenuWidgets.Cash(cash, "ctext", Vector2.Zero);

        var column = UiBuilder.Panel(panel, "Commands", new Vector2(380, 490), UiTheme.Panel, anchor: new Vector2(0, 0.5f), offset: new Vector2(250, -60));
        MenuWidgets.Command(column, "Play", "PLAY", new Vector2(0, 188), new Vector2(330, 84), c.Send, UiTheme.Button, 38);
        c.Menu.shopButton = ShopButton(column, c).GameObject;
        MenuWidgets.Command(column, "Tal", "UPGRADES", new Vector2(0, -4), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Coin", "DAILY REWARD", new Vector2(0, -68), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Free", "FREE CASH", new Vector2(0, -132), ColumnButton, c.Send, UiTheme.ButtonSecondary);
        MenuWidgets.Command(column, "Sett", "SETTINGS", new Vector2(0, -196), ColumnButton, c.Send, UiTheme.ButtonSecondary);

        var links = MenuWidgets.Anchored(panel, "Links", new Vector2(1, 0), new Vector2(-335, 50));
        var small = new Vector2(150, 46);
        MenuWidgets.Command(links, "privacy", "PRIVACY", new Vector2(-240, 0), small, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "rate", "RATE US", new Vector2(-80, 0), small, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "more", "MORE GAMES", new Vector2(80, 0), small, c.Send, UiTheme.ButtonSecondary, 20);
        MenuWidgets.Command(links, "Exit", "EXIT", new Vector2(240, 0), small, c.Send, UiTheme.ButtonDanger, 20);

        UiBuilder.Text(MenuWidgets.Anchored(panel, "Version", Vector2.Zero, new Vector2(100, 28)), "VersionText", "v" + GameVersion.Text, Vector2.Zero, new Vector2(160, 24), 16, UiTheme.TextDim, TextAlign.Left);
    }

    /// <summary>The armoury card: the whole card opens the armoury, and its "Shop" button, whose own
    /// image shows the shop pictures in turn, sits on the card's right.</summary>
    static UiButton ShopButton(GameObject column, MenuBuildContext c)
    {
        var card = MenuWidgets.Command(column, "ShopCard", "", new Vector2(0, 80), new Vector2(330, 96), _ => c.Send("Shop"), UiTheme.ButtonSecondary);
        var o = card.GameObject;
        var image = o.GetComponent<UiImage>()!;
        image.Outline = 2;
        image.OutlineColor = UiTheme.Accent;
        UiBuilder.Text(o, "Label", "ARMOURY", new Vector2(-45, 14), new Vector2(220, 40), 30, UiTheme.ButtonText, TextAlign.Left, bold: true);
        UiBuilder.Text(o, "Hint", "BUY AND CHOOSE WEAPONS", new Vector2(-45, -20), new Vector2(220, 26), 15, UiTheme.Accent, TextAlign.Left);
        string? first = c.Content.ShopPictures.Count > 0 ? c.Content.ShopPictures[0] : null;
        return MenuWidgets.Command(o, "Shop", "", new Vector2(115, 0), new Vector2(80, 80), c.Send, UiTheme.Accent, picture: first);
    }
}
