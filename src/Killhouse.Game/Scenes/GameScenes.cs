/*
 * Hands the world's scene registry a name, a build index and a build function for each of four
 * scenes: menu, gameplay, intro and arena. The build functions are passed uncalled, as delegates.
 */
using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes;

/// <summary>Registers the game's scenes with their build indices.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        var registry = world.Scenes.Registry;
        registry.Register(SceneNames.Menu, SceneNames.MenuIndex, MenuScene.Build);
        registry.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, GameplayScene.Build);
        registry.Register(SceneNames.Intro, SceneNames.IntroIndex, IntroScene.Build);
        registry.Register(Arena.ArenaScene.Name, Arena.ArenaScene.BuildIndex, Arena.ArenaScene.Build);
    }
}
