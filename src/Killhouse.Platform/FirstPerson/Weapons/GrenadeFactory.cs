/*
 * Assembles the two world objects a grenade needs: the thrown body and the flash of its blast.
 * Throw sets up the component that flies and explodes by itself, and Grenade.Explode calls
 * ShowBlast. The flash is an object of its own because the grenade is destroyed straight
 * afterwards.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Makes thrown grenades and their blasts.</summary>
public static class GrenadeFactory
{
    /// <summary>
    /// The fuse isn't a parameter, so it keeps Grenade's default of 2 seconds unless the caller
    /// sets it on the returned component.
    /// </summary>
    public static Grenade Throw(World world, Combatant? thrower, Vector3 position, Vector3 velocity, float damage, float radius)
    {
        var o = world.CreateObject("Grenade");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(0.14f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = KitMaterials.Grenade;
        o.AddComponent<Killhouse.Engine.Audio.AudioSource>().Spatial = true;
        var g = o.AddComponent<Grenade>();
        g.Velocity = velocity;
        g.Thrower = thrower;
        g.Damage = damage;
        g.Radius = radius;
        return g;
    }

    /// <summary>A short flash where a grenade went off.</summary>
    internal static void ShowBlast(World world, Vector3 center, float radius)
    {
        var o = world.CreateObject("Blast");
        o.Transform.Position = center;
        // The flash scales with the damage radius but is drawn smaller: radius 5 gives scale 3.
        o.Transform.LocalScale = new Vector3(radius * 0.6f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = KitMaterials.Blast;
        o.AddComponent<TimedRemoval>().Seconds = 0.25f;
    }
}
