using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>Places level boxes: a unit box collider scaled, turned and moved by its object.</summary>
public static class SolidBox
{
    public static GameObject Place(World world, GameObject? parent, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }
}
