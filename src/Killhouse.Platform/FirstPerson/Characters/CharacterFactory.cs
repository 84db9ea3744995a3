using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds opponents and friends: a body hit box (a moving collider) and a separate head hit box,
/// health, a motor, the brain, and the animator that makes and moves its jointed figure. The root
/// carries the name and tag the game gives it; its origin is at the feet.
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

        var brain = root.AddComponent<CharacterBrain>();
        brain.Profile = profile;
        brain.Difficulty = Math.Clamp(options.Difficulty, 0f, 1f);
        brain.CashValue = options.CashValue;
        brain.BodyClearSeconds = options.BodyClearSeconds;

        // The figure comes after every part of the fight, and only reads them. Its objects are made
        // when the character first comes to life: a scene holds every level's characters, and
        // only one level's ever do.
        root.AddComponent<CharacterAnimator>().Rig = FigureRig.For(profile);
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
}
