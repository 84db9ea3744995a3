using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Game.Content;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>A player holding the shipped weapons (all carried) on a floor, facing a wall 10 m
/// ahead, with what a test needs to aim, fire and see where things land on a 1280x720 screen.</summary>
internal sealed class HeldWeapons
{
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    public FightWorld Fight { get; } = new FightWorld().WithFloor();
    public PlayerRig Rig { get; }

    public HeldWeapons(IReadOnlyList<WeaponSpec>? weapons = null, int start = 3)
    {
        Fight.Box("Wall", new Vector3(0, 2, -10.5f), new Vector3(20, 4, 1));
        Rig = Fight.Player(Vector3.Zero, startWeapon: start, highestSlot: 5, weapons: weapons ?? WeaponCatalog.Weapons);
        Fight.Seconds(0.5);
    }

    public WeaponManager Weapons => Rig.Weapons;
    public ViewModel ViewModel => Rig.Root.GetComponentInChildren<ViewModel>()!;

    /// <summary>The shipped weapons with no spread and no kick: a shot goes exactly where it aims.</summary>
    public static IReadOnlyList<WeaponSpec> Steady() =>
        [.. WeaponCatalog.Weapons.Select(w => w with { SpreadDegrees = 0, SpreadPerShot = 0, MoveSpreadDegrees = 0, RecoilDegrees = 0, RecoilSideDegrees = 0 })];

    public void Hold(int slot)
    {
        Weapons.Select(slot);
        Fight.Seconds(Weapons.SwitchSeconds + 0.1);
    }

    public void Aim(bool on, double settleSeconds = 0.6)
    {
        Fight.World.Input.SetMouseButton(MouseButton.Right, on);
        Fight.Seconds(settleSeconds);
    }

    public void Trigger(bool down) => Fight.World.Input.SetMouseButton(MouseButton.Left, down);

    /// <summary>One press of the trigger, held for a frame.</summary>
    public void Shoot()
    {
        Trigger(true);
        Fight.Host.Frames(1);
        Trigger(false);
        Fight.Host.Frames(1);
    }

    /// <summary>The part of the held weapon named <paramref name="name"/> (its first one).</summary>
    public Killhouse.Engine.GameObject Part(int slot, string name) =>
        Rig.Root.FindDescendant("Weapon" + slot)!.FindDescendant(name)!;

    /// <summary>Where a world point shows on the screen, in pixels from its top left, as the
    /// renderer draws with the player's camera (its field of view is the vertical one).</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var cam = Rig.Camera;
        var local = cam.Transform.InverseTransformPoint(world);
        float t = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float aspect = (float)ScreenWidth / ScreenHeight;
        float x = local.X / -local.Z / (t * aspect), y = local.Y / -local.Z / t;
        return new Vector2(ScreenWidth / 2f * (1 + x), ScreenHeight / 2f * (1 - y));
    }

    public static readonly Vector2 Centre = new(ScreenWidth / 2f, ScreenHeight / 2f);
}
