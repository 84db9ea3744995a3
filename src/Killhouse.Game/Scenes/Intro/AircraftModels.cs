/*
 * Assembles the intro's helicopter and drone from scaled primitive meshes. Each public method
 * makes a model root under the given parent, hangs the parts on it in local coordinates and
 * returns it, so moving the root or its parent carries the whole craft. Part places a single mesh,
 * and Rotor builds a spinning hub with blades on top of it. Both craft face -Z, with canopy and
 * camera pod on that side, and share the static materials.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Mission.Intro;

namespace Killhouse.Game.Scenes.Intro;

/// <summary>The cut scene's aircraft, made of primitives: a transport helicopter and a quad drone.</summary>
internal static class AircraftModels
{
    static readonly Material Hull = new("intro.hull", new Color4(0.28f, 0.33f, 0.24f)) { Pattern = "metal", PatternScale = 0.5f };
    static readonly Material HullDark = new("intro.hull.dark", new Color4(0.16f, 0.17f, 0.16f)) { Pattern = "metal" };
    static readonly Material Glass = new("intro.glass", new Color4(0.25f, 0.4f, 0.5f, 0.85f)) { Emission = new Color4(0.02f, 0.05f, 0.07f) };
    static readonly Material Blade = new("intro.blade", new Color4(0.1f, 0.1f, 0.11f));
    /// <summary>
    /// Unlit, with an emission of its own, so the lamp keeps its colour whatever the scene's
    /// lighting.
    /// </summary>
    static readonly Material LightRed = new("intro.light.red", new Color4(1f, 0.2f, 0.15f)) { Emission = new Color4(0.9f, 0.1f, 0.05f), Unlit = true };
    static readonly Material LightGreen = new("intro.light.green", new Color4(0.2f, 1f, 0.3f)) { Emission = new Color4(0.1f, 0.8f, 0.2f), Unlit = true };

    public static GameObject Helicopter(World world, GameObject parent, string name)
    {
        var heli = world.CreateObject(name + "Model", parent);
        Part(world, heli, "Fuselage", Mesh.Sphere, Hull, new Vector3(0, 0, 0), new Vector3(2.4f, 2f, 5f));
        Part(world, heli, "Canopy", Mesh.Sphere, Glass, new Vector3(0, 0.25f, -1.7f), new Vector3(1.7f, 1.3f, 2f));
        // A cylinder stands along Y, so its length is the Y scale of 4.5, and the turn of 90
        // degrees about X lays it along Z towards the tail.
        Part(world, heli, "TailBoom", Mesh.Cylinder, Hull, new Vector3(0, 0.35f, 4.2f), new Vector3(0.45f, 4.5f, 0.45f), new Vector3(90, 0, 0));
        Part(world, heli, "TailFin", Mesh.Cube, Hull, new Vector3(0, 1.1f, 6.3f), new Vector3(0.15f, 1.6f, 0.9f));
        Part(world, heli, "SkidLeft", Mesh.Cube, HullDark, new Vector3(-0.9f, -1.25f, 0), new Vector3(0.12f, 0.12f, 4f));
        Part(world, heli, "SkidRight", Mesh.Cube, HullDark, new Vector3(0.9f, -1.25f, 0), new Vector3(0.12f, 0.12f, 4f));
        Part(world, heli, "Mast", Mesh.Cylinder, HullDark, new Vector3(0, 1.2f, 0), new Vector3(0.25f, 0.6f, 0.25f));
        // Seen from a craft facing -Z, left is -X, so red sits on the left and green on the right,
        // in line with the names of the skids.
        Part(world, heli, "BeaconRed", Mesh.Sphere, LightRed, new Vector3(-1.2f, 0, 0), new Vector3(0.18f));
        Part(world, heli, "BeaconGreen", Mesh.Sphere, LightGreen, new Vector3(1.2f, 0, 0), new Vector3(0.18f));
        Rotor(world, heli, "MainRotor", new Vector3(0, 1.55f, 0), 10f, 0.35f, 1100f);
        var tail = Rotor(world, heli, "TailRotor", new Vector3(0.3f, 1.1f, 6.4f), 1.8f, 0.15f, 2200f);
        // Rotor lays its blades flat in the XZ plane. Turning the hub 90 degrees about Z stands
        // them upright in the YZ plane, at the side of the tail fin.
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        return heli;
    }

    public static GameObject Drone(World world, GameObject parent, string name)
    {
        var drone = world.CreateObject(name + "Model", parent);
        Part(world, drone, "Body", Mesh.Cube, HullDark, Vector3.Zero, new Vector3(0.7f, 0.25f, 0.9f));
        Part(world, drone, "CameraPod", Mesh.Sphere, Glass, new Vector3(0, -0.2f, -0.35f), new Vector3(0.25f));
        for (int i = 0; i < 4; i++)
        {
            // The index walks the four corners: i = 0 gives (-0.75, -0.75), 1 gives (0.75, -0.75),
            // 2 gives (-0.75, 0.75) and 3 gives (0.75, 0.75). The parity of i picks the side and
            // its half picks front or back.
            float x = i % 2 == 0 ? -0.75f : 0.75f, z = i < 2 ? -0.75f : 0.75f;
            Part(world, drone, "Arm", Mesh.Cube, Hull, new Vector3(x / 2, 0, z / 2), new Vector3(0.08f, 0.06f, 1.1f), new Vector3(0, x * z > 0 ? -45 : 45, 0));
            Rotor(world, drone, "Rotor", new Vector3(x, 0.12f, z), 0.6f, 0.06f, 2600f);
            // Negative z is the front, where the camera pod hangs, so the front pair of lights is
            // green and the rear pair red.
            Part(world, drone, "Light", Mesh.Sphere, z < 0 ? LightGreen : LightRed, new Vector3(x, -0.05f, z), new Vector3(0.08f));
        }
        return drone;
    }

    /// <summary>
    /// The hub itself stays unscaled and only the blades are stretched, so the blade sizes hold as
    /// given. The hub is returned so that a caller can tilt the whole rotor, as the helicopter does
    /// for its tail.
    /// </summary>
    static GameObject Rotor(World world, GameObject parent, string name, Vector3 at, float span, float chord, float speed)
    {
        var hub = world.CreateObject(name, parent);
        hub.Transform.LocalPosition = at;
        hub.AddComponent<Spinner>().DegreesPerSecond = speed;
        Part(world, hub, "Blade", Mesh.Cube, Blade, Vector3.Zero, new Vector3(span, 0.04f, chord));
        // The second box swaps span and chord, which crosses the first at right angles and gives
        // four blades from two parts.
        Part(world, hub, "Blade", Mesh.Cube, Blade, Vector3.Zero, new Vector3(chord, 0.04f, span));
        return hub;
    }

    /// <summary>
    /// Leaving out the angles means no rotation, as the default vector is zero.
    /// </summary>
    static void Part(World world, GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
