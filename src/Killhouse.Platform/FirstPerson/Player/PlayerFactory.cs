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
        if (options.Weapons.Count == 0) throw new ArgumentException("a player needs at least one weapon", nameof(options));
        var root = FighterRoot.Create(world, options.Name, options.Parent, options.Tag, options.Position, options.YawDegrees);

        var body = root.AddComponent<BoxCollider>();
        body.IsDynamic = true;
        body.Size = new Vector3(0.7f, 1.8f, 0.7f);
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

        var camObject = world.CreateObject("Camera", root);
        camObject.Transform.LocalPosition = new Vector3(0, player.StandingEyeHeight, 0);
        var camera = CameraEffects.AddLens(camObject, player).AddComponent<Camera>();
        camera.Priority = 10;
        camera.Near = 0.03f;
        player.Camera = camera;
        player.CameraTransform = camObject.Transform;
        weapons.Aim = camObject.Transform;
        BuildViewModel(world, camObject, weapons);

        var hud = PlayerHudBuilder.Build(world, player, options.HudSortOrder);
        if (options.Active) root.SetActive(true);
        return new PlayerRig(root, player, weapons, health, motor, camera, hud);
    }

    static void BuildViewModel(World world, GameObject camera, WeaponManager weapons)
    {
        var holder = world.CreateObject("ViewModel", camera);
        var vm = holder.AddComponent<ViewModel>();
        vm.Weapons = weapons;
        var body = Part(world, holder, "WeaponBody", Mesh.Cube, KitMaterials.Gun);
        var barrel = Part(world, holder, "WeaponBarrel", Mesh.Cube, KitMaterials.Gun);
        var hand = Part(world, holder, "Hand", Mesh.Cube, KitMaterials.Skin);
        hand.Transform.LocalPosition = new Vector3(0, -0.06f, -0.02f);
        hand.Transform.LocalScale = new Vector3(0.06f, 0.07f, 0.08f);
        var flash = Part(world, holder, "MuzzleFlash", Mesh.Sphere, KitMaterials.MuzzleFlash);
        flash.Transform.LocalScale = new Vector3(0.07f);
        flash.SetActive(false);
        vm.Body = body.Transform;
        vm.Barrel = barrel.Transform;
        vm.Flash = flash;
    }

    static GameObject Part(World world, GameObject parent, string name, Mesh mesh, Material material)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.RenderLayer = KitLayers.ViewModelRenderMask;
        return o;
    }
}
