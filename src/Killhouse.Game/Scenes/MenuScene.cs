/*
 * Builds the menu first, because the ad parts and the back-button marking both work on the result
 * it returns.
 */
using Killhouse.Engine;
using Killhouse.Game.Scenes.MainMenu;

namespace Killhouse.Game.Scenes;

/// <summary>The menu scene "Menu" (build index 0).</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        var menu = MenuSceneBuilder.Build(world);
        AdsSceneParts.AddToMenu(world, menu);
        BackButtons.Mark([menu.Canvas], BackButtons.Menu);
    }
}
