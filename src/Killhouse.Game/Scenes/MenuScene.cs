using Killhouse.Engine;
using Killhouse.Game.Scenes.MainMenu;

namespace Killhouse.Game.Scenes;

/// <summary>The menu scene "Menu" (build index 0).</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        AdsSceneParts.AddToMenu(world, MenuSceneBuilder.Build(world));
    }
}
