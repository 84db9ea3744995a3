using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Places the shapes the held weapons and their effects are built of: an object with a mesh
/// renderer. The pooled shapes of effects stay active at zero size when at rest rather than
/// being switched off: switching renderers on and off would make the renderer regroup its
/// batches at every shot.
/// </summary>
internal static class KitShapes
{
    public static Transform Place(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Vector3 euler = default, int layer = 1)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.RenderLayer = layer;
        return o.Transform;
    }

    public static Transform[] Many(GameObject parent, string name, Mesh mesh, Material material, int count)
    {
        var all = new Transform[count];
        for (int i = 0; i < count; i++) all[i] = Place(parent, name, mesh, material, Vector3.Zero, Vector3.Zero);
        return all;
    }

    public static void Hide(Transform t) => t.LocalScale = Vector3.Zero;
}
