using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The free panel: its frame, cash and "Free_Back"; the share and social-link controls go in
/// "Content", drawn over the rest of the card.</summary>
internal static class FreePanelBuilder
{
    public static GameObject Build(MenuBuildContext c)
    {
        var (root, card) = MenuWidgets.Modal(c.Canvas, "Free_Panal", new Vector2(760, 460), active: false, cardOffset: new Vector2(0, -20));
        c.Menu.Free_Panal = root;
        MenuWidgets.Title(card, "FREE CASH", new Vector2(-160, 180), 40, TextAlign.Left, 400);
        c.Menu.c5text = MenuWidgets.Cash(card, "c5text", new Vector2(240, 180));
        MenuWidgets.Command(card, "Free_Back", "BACK", new Vector2(0, -180), new Vector2(220, 60), c.Send, UiTheme.ButtonSecondary);
        // Last on the card, so a notice inside it covers the whole panel, its way back included.
        return UiBuilder.Group(card, "Content", new Vector2(0, 10));
    }
}
