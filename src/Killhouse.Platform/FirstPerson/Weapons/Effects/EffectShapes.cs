using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The pooled shapes of effects. A shape at rest stays active at zero size rather than being
/// switched off: switching renderers on and off would make the renderer regroup its batches at
/// every shot.
/// </summary>
internal static class EffectShapes
{
    public static Transform Make(GameObject parent, string name, Mesh mesh, Material material, int layer = 1)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalScale = Vector3.Zero;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.RenderLayer = layer;
        return o.Transform;
    }

    public static Transform[] Many(GameObject parent, string name, Mesh mesh, Material material, int count)
    {
        var all = new Transform[count];
        for (int i = 0; i < count; i++) all[i] = Make(parent, name, mesh, material);
        return all;
    }

    public static void Hide(Transform t) => t.LocalScale = Vector3.Zero;
}
