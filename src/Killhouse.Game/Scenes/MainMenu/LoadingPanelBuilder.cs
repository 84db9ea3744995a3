/*
 * Builds the hidden loading screen, with an opaque backdrop that conceals the menu behind it, and
 * both stores it on the menu controller and returns it so that the scene builder can expose it to
 * its callers.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The loading panel over everything while the mission loads.</summary>
internal static class LoadingPanelBuilder
{
    public static GameObject Build(MenuBuildContext c)
    {
        var panel = MenuWidgets.Screen(c.Canvas, "Loading", active: false);
        UiBuilder.Backdrop(panel, "Background", new Color4(0.03f, 0.035f, 0.045f, 1f));
        UiBuilder.Text(panel, "Label", "LOADING...", new Vector2(0, 10), new Vector2(600, 60), 44, UiTheme.Text, bold: true);
        UiBuilder.Text(panel, "Hint", "CHECK YOUR CORNERS", new Vector2(0, -40), new Vector2(600, 30), 20, UiTheme.TextDim);
        c.Menu.Loading = panel;
        return panel;
    }
}
