using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class PlayerHudTests
{
    static UiText TextOf(PlayerRig rig, string name) => rig.Hud.GameObject.FindDescendant(name)!.GetComponent<UiText>()!;

    [Fact]
    public void The_hud_shows_ammunition_and_the_weapon_name_and_follows_the_shots()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1);
        f.Host.Frames(1);
        Assert.Equal("20 / 40", TextOf(rig, "AmmoText").Text);
        Assert.Equal("SMG", TextOf(rig, "WeaponName").Text);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Frames(1);
        Assert.Equal("19 / 40", TextOf(rig, "AmmoText").Text);
    }

    [Fact]
    public void The_crosshair_follows_the_switch_on_the_weapon_manager()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Host.Frames(1);
        var crosshair = rig.Hud.GameObject.FindDescendant("Crosshair")!;
        Assert.True(crosshair.ActiveInHierarchy);
        rig.Weapons.CrosshairVisible = false;
        f.Host.Frames(1);
        Assert.False(crosshair.ActiveInHierarchy);
        rig.Weapons.CrosshairVisible = true;
        f.Host.Frames(1);
        Assert.True(crosshair.ActiveInHierarchy);
    }

    [Fact]
    public void A_hit_shows_the_marker_briefly()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 0);
        var enemy = f.Character(Vector3.Zero, yaw: 90);
        f.Seconds(0.5);
        var marker = rig.Hud.GameObject.FindDescendant("HitMarker")!;
        Assert.False(marker.ActiveSelf);
        FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, 1f, 0));
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Frames(1);
        Assert.True(marker.ActiveSelf);
        f.Seconds(0.5);
        Assert.False(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(0, -5, 0, 1)]
    [InlineData(0, 5, 0, -1)]
    [InlineData(5, 0, 1, 0)]
    [InlineData(-5, 0, -1, 0)]
    public void The_damage_marker_points_where_the_blow_came_from(float x, float z, float screenX, float screenY)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.Frames(1);
        rig.Health.TakeDamage(new DamageInfo(10, false, new Vector3(x, 1, z), null));
        f.Host.Frames(1);
        var offset = rig.Hud.DamageIndicatorOffset / PlayerHud.DamageIndicatorRadius;
        Assert.Equal(screenX, offset.X, 3);
        Assert.Equal(screenY, offset.Y, 3);
    }

    [Fact]
    public void Low_health_shows_the_vignette_and_the_bar_shrinks()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Host.Frames(1);
        var vignette = rig.Hud.GameObject.FindDescendant("LowHealthVignette")!;
        Assert.False(vignette.ActiveSelf);
        rig.Health.TakeDamage(new DamageInfo(80, false, Vector3.Zero, null));
        f.Host.Frames(1);
        Assert.True(vignette.ActiveSelf);
        Assert.Equal(0.2f, rig.Hud.HealthFill!.FillAmount, 3);
        Assert.Equal("20", TextOf(rig, "HealthText").Text);
    }
}
