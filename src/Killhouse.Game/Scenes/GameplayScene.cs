using Killhouse.Engine;

namespace Killhouse.Game.Scenes;

/// <summary>Composes the scene's objects.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        world.CreateObject("GameplayScene");
    }
}
