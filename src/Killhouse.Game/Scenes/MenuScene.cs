using Killhouse.Engine;

namespace Killhouse.Game.Scenes;

/// <summary>Composes the scene's objects.</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        world.CreateObject("MenuScene");
    }
}
