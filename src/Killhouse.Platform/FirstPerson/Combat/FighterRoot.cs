using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The root of a player or a character: made inactive so its parts are all in place
/// before any of them starts, tagged, on the characters' layer, at its feet and turned to its heading.</summary>
internal static class FighterRoot
{
    public static GameObject Create(World world, string name, GameObject? parent, string tag, Vector3 position, float yawDegrees)
    {
        var root = world.CreateObject(name, parent, active: false);
        root.Tag = tag;
        root.Layer = KitLayers.Characters;
        // Fighters move every frame: the physics index tests their boxes body by body instead of gridding them.
        world.Physics.MovingLayers |= 1 << KitLayers.Characters;
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return root;
    }
}
