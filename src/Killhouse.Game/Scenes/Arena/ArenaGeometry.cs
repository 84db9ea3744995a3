/*
 * Each helper creates a child of the given parent and places it by local position. Box gets its
 * size from the transform's scale, while Trigger leaves the scale alone and sizes only its
 * collider, so a Marker put under a trigger keeps its own proportions.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.Arena;

/// <summary>Level pieces of the test arena: solid boxes (tilted ones are ramps) and trigger volumes.</summary>
internal static class ArenaGeometry
{
    public static GameObject Box(World world, GameObject parent, string name, Vector3 center, Vector3 size, Material material, Vector3 euler = default)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalEulerAngles = euler;
        // The scale stretches collider and mesh together, as neither is given a size here; a child
        // of the box would be stretched too.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = material;
        return o;
    }

    public static GameObject Trigger(World world, GameObject parent, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = tag;
        o.Transform.LocalPosition = center;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        return o;
    }

    /// <summary>A visible marker inside a trigger (a pickup's look).</summary>
    public static void Marker(World world, GameObject parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        // Only a renderer is added, so the look itself brings no collider.
        var o = world.CreateObject("Look", parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
