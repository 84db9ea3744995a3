/*
 * Assembles the player as one object tree and returns its main pieces in a PlayerRig. Create
 * checks the options, puts the body, combat and control components on a root, then hangs a camera
 * under it. BuildViewModel adds the weapon models below that camera and links them to the weapon
 * manager, and the HUD is built once the player is wired. The order matters: the weapon list must
 * be on the manager before BuildViewModel reads it back, and activation comes last.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds the first-person player: a body (capsule motor, a moving collider that sets off
/// triggers and takes shots), health, a camera at eye height with the held weapon, the weapon
/// manager, pickups, and the HUD on a canvas of its own.
/// </summary>
public static class PlayerFactory
{
    public const string DefaultName = "Player_FPS";
    public const string DefaultTag = "Player";

    public static PlayerRig Create(World world, PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Both checks run before anything is created, so rejected options leave no half-built
        // player in the world.
        if (options.Weapons.Count == 0) throw new ArgumentException("a player needs at least one weapon", nameof(options));
        var root = FighterRoot.Create(world, options.Name, options.Parent, options.Tag, options.Position, options.YawDegrees);

        var body = root.AddComponent<BoxCollider>();
        body.IsDynamic = true;
        body.Size = new Vector3(0.7f, 1.8f, 0.7f);
        // Half of the 1.8 height: the box spans 0 to 1.8 above the root, which puts the root's
        // origin at the feet.
        body.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<Hitbox>();
        var health = root.AddComponent<Health>();
        health.Max = options.MaxHealth;
        var combatant = root.AddComponent<Combatant>();
        combatant.Faction = Faction.Player;
        var motor = root.AddComponent<CharacterMotor>();
        var weapons = root.AddComponent<WeaponManager>();
        weapons.Weapons = options.Weapons;
        weapons.StartWeapon = options.StartWeapon;
        weapons.HighestCarriedSlot = options.HighestCarriedSlot;
        root.AddComponent<AudioSource>();
        root.AddComponent<PickupCollector>();
        var player = root.AddComponent<FirstPersonPlayer>();
        player.PickupBonus = options.PickupBonus;
        root.AddComponent<PlayerAwareness>();

        var camObject = world.CreateObject("Camera", root);
        camObject.Transform.LocalPosition = new Vector3(0, player.StandingEyeHeight, 0);
        var camera = CameraEffects.AddLens(camObject, player).AddComponent<Camera>();
        camera.Priority = 10;
        camera.Near = 0.03f;
        player.Camera = camera;
        player.CameraTransform = camObject.Transform;
        weapons.Aim = camObject.Transform;
        weapons.WalkPace = player.WalkSpeed;
        BuildViewModel(world, camObject, player, weapons, options.Parent);

        var hud = PlayerHudBuilder.Build(world, player, options.HudSortOrder);
        // Switched on only when the camera, weapon views and HUD are all linked; with Active false
        // this step is skipped and activation is left to the caller.
        if (options.Active) root.SetActive(true);
        return new PlayerRig(root, player, weapons, health, motor, camera, hud);
    }

    static void BuildViewModel(World world, GameObject camera, FirstPersonPlayer player, WeaponManager weapons, GameObject? effectsParent)
    {
        var holder = world.CreateObject("ViewModel", camera);
        var vm = holder.AddComponent<ViewModel>();
        vm.Player = player;
        vm.Weapons = weapons;
        var specs = weapons.Weapons;
        // One view per weapon in the same order as the specs, so index i is the same slot in both
        // lists.
        var views = new WeaponView[specs.Count];
        var caseFinishes = new List<WeaponFinish>();
        for (int i = 0; i < specs.Count; i++)
        {
            views[i] = WeaponViewBuilder.Build(holder, i, specs[i]);
            caseFinishes.Add(views[i].Spec.CaseFinish);
        }
        vm.Views = views;
        vm.Scope = ScopeView.Build(camera);
        // Cases, tracers and marks live in the world, not on the camera.
        var effects = world.CreateObject("ShotEffects", effectsParent).AddComponent<ShotEffects>();
        effects.Build(caseFinishes);
        vm.Effects = effects;
        // The manager gets the view model as its effects, and the view model in turn holds the
        // ShotEffects set just above.
        weapons.Effects = vm;
    }
}
