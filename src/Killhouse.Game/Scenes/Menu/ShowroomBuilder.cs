/*
 * Assembles the armoury's display as an inactive object tree from a weapon count alone, and
 * returns the root with one model per slot. The models hang under a turntable and start hidden, so
 * a caller must activate both the root and the chosen model. The camera sits beside the turntable
 * under the same root, at a fixed place and angle, so it comes and goes with the display.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.Menu;

/// <summary>
/// The armoury's 3D view, far from the backdrop: a stand before a dark wall, one turning weapon
/// model per slot (each shown only with its display) and a camera that takes over while the
/// armoury is open.
/// </summary>
internal static class ShowroomBuilder
{
    public static readonly Vector3 Origin = new(0, 0, 900);
    /// <summary>
    /// In the root's space. The rim ends at 0.55 + 0.03 = 0.58, which leaves 0.44 up to a weapon's
    /// centre.
    /// </summary>
    static readonly Vector3 Pivot = new(0, 1.02f, 0);

    public static (GameObject Root, GameObject[] Models) Build(World world, int weaponCount, float turnDegreesPerSecond)
    {
        var root = world.CreateObject("Showroom", null, active: false);
        root.Transform.LocalPosition = Origin;
        var wall = new Material("showroom.wall", new Color4(0.1f, 0.11f, 0.13f));
        var floor = new Material("showroom.floor", new Color4(0.16f, 0.17f, 0.19f));
        var stand = new Material("showroom.stand", new Color4(0.26f, 0.27f, 0.3f));
        var rim = new Material("showroom.rim", new Color4(0.93f, 0.55f, 0.13f)) { Emission = new Color4(0.6f, 0.3f, 0.05f) };

        Props.Box(root, "Floor", floor, new Vector3(0, -0.05f, 0), new Vector3(14, 0.1f, 14));
        Props.Box(root, "Wall", wall, new Vector3(0, 3, -3.2f), new Vector3(14, 6, 0.2f));
        Props.Post(root, "Stand", stand, Vector3.Zero, 1.3f, 0.55f);
        Props.Post(root, "Rim", rim, new Vector3(0, 0.55f, 0), 1.34f, 0.03f);

        var turntable = world.CreateObject("Turntable", root);
        turntable.Transform.LocalPosition = Pivot;
        turntable.AddComponent<Turntable>().DegreesPerSecond = turnDegreesPerSecond;
        // One set serves all the models, so they share material instances instead of each creating
        // its own.
        var materials = new WeaponMaterials();
        var models = new GameObject[weaponCount];
        for (int w = 0; w < weaponCount; w++)
        {
            models[w] = WeaponModels.Build(turntable, w, materials);
            models[w].Transform.LocalScale = new Vector3(0.95f);
            models[w].SetActive(false);
        }

        var eye = world.CreateObject("ShowroomCamera", root);
        eye.Transform.LocalPosition = new Vector3(0, 1.3f, 2.1f);
        // LookAt takes a world point, so Origin is added to the local aim: (0, 0.94, 900). Place
        // the eye before this call, as the direction depends on it.
        CameraAim.LookAt(eye.Transform, Origin + Pivot + new Vector3(0, -0.08f, 0));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.Priority = 10;
        return (root, models);
    }
}
