/*
 * Creates mesh objects under a parent, with position, size and rotation local to that parent. Box
 * and Post both end in Shape, which does the actual work. Post takes the point at the base and
 * raises the centre by half the height, so a post 3 high on y = 0 is centred at y = 1.5; this
 * relies on a cylinder mesh one unit high and centred on its origin.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>Places primitive shapes: the menu's 3D views are built of boxes, cylinders and cones.</summary>
internal static class Props
{
    public static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        // A zero rotation is skipped, leaving the new object's own.
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>
    /// Turns only about the vertical axis; call Shape for a tilted box.
    /// </summary>
    public static GameObject Box(GameObject parent, string name, Material material, Vector3 position, Vector3 size, float yaw = 0) =>
        Shape(parent, name, Mesh.Cube, material, position, size, yaw == 0 ? default : new Vector3(0, yaw, 0));

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public static GameObject Post(GameObject parent, string name, Material material, Vector3 foot, float diameter, float height) =>
        Shape(parent, name, Mesh.Cylinder, material, foot + new Vector3(0, height / 2, 0), new Vector3(diameter, height, diameter));
}
