using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Mission.Level;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// The mission's three paths. The first two are the sweep routes the designer keeps for later
/// levels and leaves switched off; the third, shown in every level, is the sky's drift of clouds.
/// </summary>
internal static class PathsBuilder
{
    // Lit and fogged like the rest of the world, so far clouds fade into each environment's sky.
    static readonly Material Cloud = new("sky.cloud", new Color4(0.97f, 0.98f, 1f, 0.85f));

    static readonly (Vector3 At, float Size, float Speed)[] Clouds =
    [
        (new(-70, 70, -110), 34, 1.4f), (new(-5, 78, -140), 44, 1.1f), (new(60, 72, -100), 30, 1.6f),
        (new(-120, 74, 30), 38, 1.2f), (new(30, 80, 130), 48, 0.9f), (new(110, 68, 40), 28, 1.5f),
    ];

    // A cloud is a few flattened puffs side by side.
    static readonly (Vector3 Offset, Vector3 Scale)[] Puffs =
    [
        (new(0, 0, 0), new(1f, 0.22f, 0.55f)), (new(0.35f, 0.05f, 0.1f), new(0.6f, 0.2f, 0.45f)), (new(-0.38f, -0.02f, -0.05f), new(0.55f, 0.16f, 0.4f)),
    ];

    public static GameObject[] Build(World world, GameObject parent)
    {
        var sweepNorth = Route(world, parent, "paths0", [new(-30, 0, -30), new(30, 0, -30)]);
        var sweepSouth = Route(world, parent, "paths1", [new(-30, 0, 30), new(30, 0, 30)]);
        var sky = world.CreateObject("paths2", parent, active: false);
        foreach (var (at, size, speed) in Clouds)
        {
            var cloud = world.CreateObject("Cloud", sky);
            cloud.Transform.LocalPosition = at;
            cloud.AddComponent<Drift>().Speed = speed;
            foreach (var (offset, scale) in Puffs)
            {
                var puff = world.CreateObject("Puff", cloud);
                puff.Transform.LocalPosition = offset * size;
                puff.Transform.LocalScale = scale * size;
                var r = puff.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Sphere;
                r.Material = Cloud;
            }
        }
        return [sweepNorth, sweepSouth, sky];
    }

    static GameObject Route(World world, GameObject parent, string name, Vector3[] points)
    {
        var route = world.CreateObject(name, parent, active: false);
        for (int i = 0; i < points.Length; i++)
            world.CreateObject($"Waypoint{i + 1}", route).Transform.LocalPosition = points[i];
        return route;
    }
}
