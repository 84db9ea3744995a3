using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// The mission's three paths. The first two are the sweep routes the designer keeps for later
/// levels and leaves switched off; the third, shown in every level, is the sky's drift of clouds.
/// </summary>
internal static class PathsBuilder
{
    static readonly Material Cloud = new("sky.cloud", new Color4(0.96f, 0.97f, 1f, 0.8f)) { Unlit = true };

    static readonly (Vector3 At, Vector3 Size, float Speed)[] Clouds =
    [
        (new(-60, 48, -70), new(30, 5, 14), 1.4f), (new(-10, 55, -95), new(40, 6, 18), 1.1f),
        (new(40, 50, -60), new(26, 5, 12), 1.6f), (new(-80, 52, 40), new(34, 6, 16), 1.2f),
        (new(20, 58, 90), new(44, 7, 20), 0.9f), (new(70, 46, 20), new(24, 4, 12), 1.5f),
    ];

    public static GameObject[] Build(World world, GameObject parent)
    {
        var sweepNorth = Route(world, parent, "paths0", [new(-30, 0, -30), new(30, 0, -30)]);
        var sweepSouth = Route(world, parent, "paths1", [new(-30, 0, 30), new(30, 0, 30)]);
        var sky = world.CreateObject("paths2", parent, active: false);
        foreach (var (at, size, speed) in Clouds)
        {
            var o = world.CreateObject("Cloud", sky);
            o.Transform.LocalPosition = at;
            o.Transform.LocalScale = size;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Sphere;
            r.Material = Cloud;
            o.AddComponent<Drift>().Speed = speed;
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
