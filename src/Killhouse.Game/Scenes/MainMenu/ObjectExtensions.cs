using Killhouse.Engine;

namespace Killhouse.Game.Scenes.MainMenu;

internal static class ObjectExtensions
{
    /// <summary>Builds children under an object inline and hands the object back.</summary>
    public static GameObject Let(this GameObject o, Action<GameObject> build)
    {
        build(o);
        return o;
    }
}
