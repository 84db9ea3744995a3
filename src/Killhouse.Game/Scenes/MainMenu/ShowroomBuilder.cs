/*
 * Assembles the armoury's display as one inactive object tree and returns its root, the weapon
 * models and the camera's framing component. The weapons hang under a turntable, so one rotation
 * turns whichever is active, while the camera is a child of the root and doesn't turn with them.
 * Models and reaches share the weapon list's indices, and the framing component receives both
 * arrays. Showing a weapon takes two activations: the root and that weapon's model.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.MainMenu.Showroom;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The armoury's 3D view, far from the backdrop: a stand before a dark wall, one turning weapon
/// model per slot (each shown only with its display) and a camera that takes over while the
/// armoury is open.
/// </summary>
internal static class ShowroomBuilder
{
    public static readonly Vector3 Origin = new(0, 0, 900);

    /// <summary>Light from in front and above, so the side of a weapon facing the camera is lit.</summary>
    static readonly RenderEnvironment Studio = new()
    {
        SkyTop = new Color4(0.08f, 0.09f, 0.11f),
        SkyHorizon = new Color4(0.12f, 0.13f, 0.16f),
        FogColor = new Color4(0.12f, 0.13f, 0.16f),
        FogStart = 12f,
        FogEnd = 40f,
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, -0.75f)),
        SunColor = new Color4(1f, 0.97f, 0.92f),
        Ambient = new Color4(0.42f, 0.43f, 0.47f),
    };
    /// <summary>
    /// In the root's space. The rim ends at 0.64 + 0.012 = 0.652, so a weapon's centre turns about
    /// 0.3 above it.
    /// </summary>
    static readonly Vector3 Pivot = new(0, 0.95f, 0);
    const float ModelScale = 0.95f;

    public static (GameObject Root, GameObject[] Models, ShowroomFraming Framing) Build(World world, IReadOnlyList<WeaponSpec> weapons, float turnDegreesPerSecond)
    {
        var root = world.CreateObject("Showroom", null, active: false);
        root.Transform.LocalPosition = Origin;
        root.AddComponent<LightingWhileActive>().Environment = Studio;
        var wall = new Material("showroom.wall", new Color4(0.2f, 0.23f, 0.28f));
        var floor = new Material("showroom.floor", new Color4(0.14f, 0.15f, 0.17f));
        var stand = new Material("showroom.stand", new Color4(0.3f, 0.31f, 0.34f));
        var rim = new Material("showroom.rim", new Color4(0.55f, 0.36f, 0.14f));

        Props.Box(root, "Floor", floor, new Vector3(0, -0.05f, 0), new Vector3(14, 0.1f, 14));
        Props.Box(root, "Wall", wall, new Vector3(0, 3, -3.2f), new Vector3(14, 6, 0.2f));
        Props.Post(root, "Stand", stand, Vector3.Zero, 0.55f, 0.64f);
        Props.Post(root, "Rim", rim, new Vector3(0, 0.64f, 0), 0.57f, 0.012f);

        var turntable = world.CreateObject("Turntable", root);
        turntable.Transform.LocalPosition = Pivot;
        turntable.AddComponent<Turntable>().DegreesPerSecond = turnDegreesPerSecond;
        var models = new GameObject[weapons.Count];
        var reaches = new float[weapons.Count];
        for (int w = 0; w < weapons.Count; w++)
        {
            models[w] = WeaponModels.Build(turntable, w, weapons[w], out reaches[w]);
            models[w].Transform.LocalScale = new Vector3(ModelScale);
            // WeaponModels.Build measures the reach before the holder is shrunk, so it needs the
            // same factor: a model one unit long with no depth reaches 0.5, which becomes 0.475
            // here.
            reaches[w] *= ModelScale;
            models[w].SetActive(false);
        }

        var eye = world.CreateObject("ShowroomCamera", root);
        var seat = new Vector3(0, 1.25f, 2.7f);
        var aim = Pivot + new Vector3(0, -0.1f, 0);
        eye.Transform.LocalPosition = seat;
        // The aim is local to the root, like the seat, but LookAt is given a world point, hence
        // Origin + aim = (0, 0.85, 900). The eye is placed first because its direction depends on
        // where it stands.
        CameraAim.LookAt(eye.Transform, Origin + aim);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.Priority = 10;
        var framing = eye.AddComponent<ShowroomFraming>();
        framing.Target = aim;
        framing.ComposedPosition = seat;
        framing.Models = models;
        framing.Reaches = reaches;
        return (root, models, framing);
    }
}
