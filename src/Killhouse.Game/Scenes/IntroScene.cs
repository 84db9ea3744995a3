using Killhouse.Engine;

namespace Killhouse.Game.Scenes;

/// <summary>Composes the scene's objects.</summary>
public static class IntroScene
{
    public static void Build(World world)
    {
        world.CreateObject("IntroScene");
    }
}
