/*
 * Builds a diagnostic scene by hand: a camera, a floor and characters placed around the origin,
 * with a fighting pair further back. Register makes the scene known to the world, and Build runs
 * when the registry calls it. Characters come by two routes: Create switches off their own brain
 * and combat so that the scene can pose or move them, while Fighter leaves both as the factory
 * made them. Driven builds on Create and adds a CheckMover.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>
/// A scene of the desktop's own for looking at the characters: each type walking, running,
/// side-stepping and standing, an opponent and a friend fighting (aiming, firing, flinching) and
/// an opponent shot down again and again. Start it with --scene "Character Check"; the saved
/// int "CharacterCheckView" picks a closer view (1 the fall, 2 the walkers, 3 the fight, 4 the
/// standing friend).
/// </summary>
public static class CharacterCheckScene
{
    public const string Name = "Character Check";
    public const int BuildIndex = 101;

    public static void Register(World world)
    {
        // Looking the name up first makes a repeated call harmless.
        if (world.Scenes.Registry.Find(Name) is null) world.Scenes.Registry.Register(Name, BuildIndex, Build);
    }

    public static void Build(World world)
    {
        world.Rendering.Environment = RenderEnvironment.Default with { FogStart = 30f, FogEnd = 120f };
        var camera = world.CreateObject("Camera");
        // The view is read once, as the scene is built, so a changed value shows only after a
        // rebuild. Views 5 and 6 look at the standing friend from other sides, 7 looks down near
        // the fall, and any other value gives the wide view.
        var (eye, target) = world.Prefs.GetInt("CharacterCheckView") switch
        {
            1 => (new Vector3(-4.9f, 1.3f, 4.6f), new Vector3(-1.5f, 0.65f, 2.3f)),
            2 => (new Vector3(-0.8f, 1.5f, 3.6f), new Vector3(-1.6f, 0.9f, -1.2f)),
            3 => (new Vector3(-1.5f, 1.6f, -6.5f), new Vector3(-5f, 1.1f, -10f)),
            4 => (new Vector3(-0.3f, 1.5f, 3f), new Vector3(-0.4f, 1.0f, 0.6f)),
            5 => (new Vector3(1.6f, 1.3f, 1.6f), new Vector3(-0.4f, 1.1f, 0.6f)),
            7 => (new Vector3(-0.6f, 2.6f, 4.4f), new Vector3(-1.8f, 0.1f, 2f)),
            6 => (new Vector3(-2.4f, 1.2f, 0.9f), new Vector3(-0.4f, 1.0f, 0.6f)),
            _ => (new Vector3(0, 1.75f, 7.5f), new Vector3(0, 0.85f, 0)),
        };
        camera.Transform.LocalPosition = eye;
        var look = target - eye;
        // Turns the look direction into pitch and yaw in degrees. Yaw 0 looks along -Z, hence the
        // negated X and Z, and a target above the eye gives a positive pitch.
        camera.Transform.LocalEulerAngles = new Vector3(
            MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI,
            MathF.Atan2(-look.X, -look.Z) * 180f / MathF.PI, 0);
        camera.AddComponent<Camera>().FieldOfView = 55;

        var ground = new Material("check.ground", new Color4(0.5f, 0.52f, 0.46f)) { Pattern = "checker", PatternScale = 0.5f };
        var floor = world.CreateObject("Floor");
        // The collider and the visible plane are separate objects. The slab is 1 high and sunk by
        // 0.5, so its top meets the plane at y = 0, the height the characters are placed at.
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, -10);
        floor.Transform.LocalScale = new Vector3(60, 1, 60);
        floor.AddComponent<BoxCollider>();
        var plane = world.CreateObject("FloorLook");
        plane.Transform.LocalScale = new Vector3(60, 1, 60);
        plane.Transform.LocalPosition = new Vector3(0, 0, -10);
        plane.AddComponent<MeshRenderer>().Mesh = Mesh.Plane;
        plane.GetComponent<MeshRenderer>()!.Material = ground;

        var catalog = CharacterCatalog.Shipped;
        Driven(world, "Walker", catalog.Of("rifleman"), new Vector3(-2.4f, 0, -1.5f), 1.6f, 1.8f);
        Driven(world, "Runner", catalog.Of("friend"), new Vector3(2.8f, 0, -3.5f), 2.6f, 4.5f);
        var strafer = Driven(world, "Strafer", catalog.Of("heavy"), new Vector3(3.2f, 0, 0.2f), 0, 1.44f);
        // With a radius of 0 the strafer has no circle to follow; the shuttle vector gives its
        // side-step instead.
        strafer.GetComponent<CheckMover>()!.Shuttle = new Vector3(1.6f, 0, 0);
        Driven(world, "Stander", catalog.Of("friend"), new Vector3(-0.4f, 0, 0.6f), 0, 0);

        // A pair that really fights, neither able to fall.
        Fighter(world, "Opponent", catalog.Of("rifleman"), new Vector3(-5, 0, -10), -90);
        Fighter(world, "Friend", catalog.Of("friend"), new Vector3(5, 0, -10), 90);

        // Stays inactive here and is only handed to the executioner as its template, together with
        // the point in From.
        var template = Create(world, "Victim", catalog.Of("rifleman"), new Vector3(-1.7f, 0, 3f), 165, active: false);
        var executioner = world.CreateObject("Executioner");
        var e = executioner.AddComponent<CheckExecutioner>();
        e.Template = template.GameObject;
        e.From = new Vector3(-1.2f, 1.6f, 9f);
    }

    static CharacterBrain Create(World world, string name, CombatantProfile profile, Vector3 at, float yaw, bool active)
    {
        // Always created inactive, so the brain and Combatant are disabled before the object can
        // become active; the active argument is applied last.
        var brain = CharacterFactory.Create(world, new CharacterOptions { Profile = profile, Name = name, Position = at, YawDegrees = yaw, Active = false, BodyClearSeconds = 2.5f });
        // Moved by the scene, not by a mind of its own, and no target for the fighters.
        brain.Enabled = false;
        brain.GetComponent<Combatant>()!.Enabled = false;
        if (active) brain.GameObject.SetActive(true);
        return brain;
    }

    static GameObject Driven(World world, string name, CombatantProfile profile, Vector3 centre, float radius, float speed)
    {
        // Asks for an inactive character so that the mover has its centre, radius and speed before
        // activation. The start is offset by the radius along X, which puts it on the circle.
        var brain = Create(world, name, profile, centre + new Vector3(radius, 0, 0), 180, active: false);
        var mover = brain.GameObject.AddComponent<CheckMover>();
        mover.Centre = centre;
        mover.Radius = radius;
        mover.Speed = speed;
        brain.GameObject.SetActive(true);
        return brain.GameObject;
    }

    static void Fighter(World world, string name, CombatantProfile profile, Vector3 at, float yaw)
    {
        // The with expression copies the profile, so the huge health stays out of the catalogue's
        // entry, which the other characters share.
        var brain = CharacterFactory.Create(world, new CharacterOptions { Profile = profile with { MaxHealth = 1_000_000 }, Name = name, Position = at, YawDegrees = yaw, Difficulty = 0.2f });
        brain.GetComponent<Health>()!.Revive();
    }
}
