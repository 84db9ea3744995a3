using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds opponents and friends: a simple figure, a body hit box (a moving collider) and a
/// separate head hit box, health, a motor, and the brain. The root carries the name and tag
/// the game gives it; its origin is at the feet.
/// </summary>
public static class CharacterFactory
{
    public static CharacterBrain Create(World world, CharacterOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var profile = options.Profile ?? throw new ArgumentException("A character needs the profile of its type.", nameof(options));
        var root = FighterRoot.Create(world, options.Name, options.Parent, options.Tag, options.Position, options.YawDegrees);

        var health = root.AddComponent<Health>();
        health.Max = profile.MaxHealth;
        var combatant = root.AddComponent<Combatant>();
        combatant.Faction = profile.Faction;
        combatant.EyeHeight = 1.62f;
        combatant.ChestHeight = 1.2f;
        var motor = root.AddComponent<CharacterMotor>();
        motor.Radius = 0.3f;
        motor.StandingHeight = 1.8f;
        root.AddComponent<AudioSource>().Spatial = true;

        var bodyBox = Hitbox(world, root, "Body", new Vector3(0, 0.75f, 0), new Vector3(0.6f, 1.5f, 0.45f), head: false);
        bodyBox.IsDynamic = true;
        Hitbox(world, root, "Head", new Vector3(0, 1.68f, 0), new Vector3(0.32f, 0.34f, 0.32f), head: true);

        var model = BuildFigure(world, root, profile);

        var brain = root.AddComponent<CharacterBrain>();
        brain.Profile = profile;
        brain.Difficulty = Math.Clamp(options.Difficulty, 0f, 1f);
        brain.CashValue = options.CashValue;
        brain.BodyClearSeconds = options.BodyClearSeconds;
        brain.SearchAfterSeconds = options.SearchAfterSeconds ?? float.PositiveInfinity;
        brain.Model = model.Transform;
        brain.MuzzleFlash = model.FindDescendant("MuzzleFlash");
        if (options.Patrol is { Count: > 0 } patrol)
        {
            var points = new Vector3[patrol.Count];
            for (int i = 0; i < points.Length; i++) points[i] = patrol[i];
            brain.PatrolPath = points;
        }
        if (options.Active) root.SetActive(true);
        return brain;
    }

    static BoxCollider Hitbox(World world, GameObject root, string name, Vector3 center, Vector3 size, bool head)
    {
        var o = world.CreateObject(name, root);
        o.Layer = KitLayers.Characters;
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        o.AddComponent<Hitbox>().IsHead = head;
        return box;
    }

    static GameObject BuildFigure(World world, GameObject root, CombatantProfile profile)
    {
        // The model pivots at the feet so a fall tips it over backwards.
        var model = world.CreateObject("Model", root);
        float bulk = profile.Bulk;
        Part(world, model, "Legs", new Vector3(0, 0.42f, 0), new Vector3(0.42f * bulk, 0.84f, 0.26f * bulk), profile.Uniform);
        Part(world, model, "Boots", new Vector3(0, 0.06f, -0.03f), new Vector3(0.44f * bulk, 0.12f, 0.32f), KitMaterials.Boots);
        Part(world, model, "Torso", new Vector3(0, 1.12f, 0), new Vector3(0.54f * bulk, 0.62f, 0.32f * bulk), profile.Uniform);
        Part(world, model, "ArmLeft", new Vector3(-0.33f * bulk, 1.1f, -0.12f), new Vector3(0.13f, 0.55f, 0.14f), profile.Uniform);
        Part(world, model, "ArmRight", new Vector3(0.33f * bulk, 1.1f, -0.18f), new Vector3(0.13f, 0.55f, 0.14f), profile.Uniform);
        Part(world, model, "HeadModel", new Vector3(0, 1.64f, 0), new Vector3(0.26f, 0.28f, 0.26f), KitMaterials.Skin);
        Part(world, model, "Helmet", new Vector3(0, 1.79f, 0), new Vector3(0.3f, 0.1f, 0.3f), profile.Helmet);
        float gunLength = profile.GunLength;
        Part(world, model, "Gun", new Vector3(0.12f, 1.22f, -0.35f), new Vector3(0.08f, 0.1f, gunLength), KitMaterials.Gun);
        Part(world, model, "MuzzleFlash", new Vector3(0.12f, 1.22f, -0.4f - gunLength / 2), new Vector3(0.14f), KitMaterials.MuzzleFlash, Mesh.Sphere);
        model.FindDescendant("MuzzleFlash")!.SetActive(false);
        return model;
    }

    static void Part(World world, GameObject parent, string name, Vector3 position, Vector3 size, Material material, Mesh? mesh = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Cube;
        r.Material = material;
    }
}
