/*
 * Checks that the HUD keeps up with the weapon, the crosshair switch and the player's health. The
 * tests change something on the rig or the input, run a frame so that the HUD can take it in, and
 * then read the text, visibility or fill it shows.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class PlayerHudTests
{
    /// <summary>
    /// Looks the text up by object name at any depth below the HUD, so renaming one of those
    /// objects breaks the tests with a null reference and not a failed assert.
    /// </summary>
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
        // The trigger is down for one frame only. At 10 shots a second that is time for a single
        // round, so 20 becomes 19.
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
    public void Low_health_turns_the_bar_red_and_shrinks_it()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Host.Frames(1);
        // Kept from full health so that the check needs only the direction of the change, not
        // exact shades.
        var green = rig.Hud.HealthFill!.Color;
        rig.Health.TakeDamage(new DamageInfo(80, false, Vector3.Zero, null));
        f.Host.Frames(1);
        Assert.True(rig.Hud.HealthFill.Color.R > green.R && rig.Hud.HealthFill.Color.G < green.G);
        // 80 damage out of 100 leaves 20, which is a fifth of the bar.
        Assert.Equal(0.2f, rig.Hud.HealthFill!.FillAmount, 3);
        Assert.Equal("20", TextOf(rig, "HealthText").Text);
    }
}
