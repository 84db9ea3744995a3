/*
 * Walks a player into trigger volumes, or drops a crate into one, and checks what the game reports
 * back. The pickup tests put a tagged trigger three units ahead on the floor, hold W to reach it,
 * and read its ActiveSelf, which turns false once it is used up. The water tests put a WaterZone
 * on a trigger and read the reasons gathered in Failures. Each test builds its own FightWorld, so
 * nothing carries over between them.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Engine.Physics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class PickupAndWaterTests
{
    [Fact]
    public void Walking_into_cash_reports_the_pickup_bonus_once_and_uses_it_up()
    {
        var f = new FightWorld().WithFloor();
        var cash = f.Trigger("Coin", PickupTags.Cash, new Vector3(0, 0.5f, -3), Vector3.One);
        var rig = f.Player(Vector3.Zero, yaw: 0);
        rig.Player.PickupBonus = 35;
        f.Host.HoldKey(Key.W, 1.5);
        // Comparing the whole list checks amount and count together: a second report during the
        // 1.5 seconds of walking would give two entries and fail.
        Assert.Equal(new[] { 35 }, f.Cash);
        Assert.False(cash.ActiveSelf);
    }

    [Fact]
    public void Health_heals_a_hurt_player_and_is_left_for_later_by_a_healthy_one()
    {
        var f = new FightWorld().WithFloor();
        var kit = f.Trigger("Medkit", PickupTags.Health, new Vector3(0, 0.5f, -3), Vector3.One);
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.HoldKey(Key.W, 1.5);
        Assert.True(kit.ActiveSelf);
        // Backs away from the kit so that the next walk reaches it afresh, this time with a hurt
        // player.
        f.Host.HoldKey(Key.S, 1.5);
        rig.Health.TakeDamage(new DamageInfo(70, false, Vector3.Zero, null));
        f.Host.HoldKey(Key.W, 1.5);
        Assert.False(kit.ActiveSelf);
        // Full health is 100, so 70 damage leaves 30 and the kit's 50 brings it to 80.
        Assert.Equal(80f, rig.Health.Current);
    }

    [Fact]
    public void Ammunition_refills_the_reserves_of_carried_weapons()
    {
        var f = new FightWorld().WithFloor();
        var box = f.Trigger("Ammo", PickupTags.Ammo, new Vector3(0, 0.5f, -3), Vector3.One);
        var rig = f.Player(Vector3.Zero, yaw: 0, startWeapon: 1);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        // The SMG empties its 20 rounds in 2 seconds and reloads in 1, so by 3.5 seconds the
        // reserve has been drawn on.
        f.Seconds(3.5);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(rig.Weapons.Current!.Reserve < 40);
        f.Host.HoldKey(Key.W, 1.5);
        Assert.False(box.ActiveSelf);
        Assert.Equal(40, rig.Weapons.Current!.Reserve);
    }

    [Fact]
    public void Falling_into_water_fails_the_player()
    {
        var f = new FightWorld();
        f.Box("Bank", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        f.Box("PoolBed", new Vector3(0, -2.5f, -6), new Vector3(8, 1, 8));
        // The bank ends at z = -2 with its top at 0. The water starts there and reaches from y =
        // -2, the top of the bed, up to -0.4, so walking off the edge drops the player into it.
        f.Trigger("Water", "", new Vector3(0, -1.2f, -6), new Vector3(8, 1.6f, 8)).AddComponent<WaterZone>();
        f.Player(Vector3.Zero, yaw: 0);
        f.Host.HoldKey(Key.W, 2);
        // Distinct lets the failure be reported more than once, as long as water is the only
        // reason given.
        Assert.Equal(FailureReason.Water, Assert.Single(f.Failures.Distinct()));
    }

    [Fact]
    public void Water_is_set_off_by_any_moving_collider_but_not_by_level_boxes_or_other_triggers()
    {
        var f = new FightWorld();
        var water = f.Trigger("Water", "", Vector3.Zero, new Vector3(4, 2, 4));
        water.AddComponent<WaterZone>();
        f.Box("Rock", Vector3.Zero, Vector3.One);
        f.Trigger("Zone", "", Vector3.Zero, Vector3.One);
        f.Host.Frames(2);
        Assert.Empty(f.Failures);
        var crate = f.World.CreateObject("Crate", f.Level);
        // The crate spends a frame well above the water, whose top is at y = 1, so that the next
        // move is what brings it in.
        crate.Transform.LocalPosition = new Vector3(0, 10, 0);
        crate.AddComponent<BoxCollider>().IsDynamic = true;
        f.Host.Frames(1);
        crate.Transform.LocalPosition = Vector3.Zero;
        f.Host.Frames(1);
        Assert.Equal(new[] { FailureReason.Water }, f.Failures);
    }
}
