/*
 * Checks the auto-fire switch, the two buttons that set it, and when it pulls the trigger. The
 * switch is static, so the class resets it around each test and shares a collection with other
 * tests that touch statics. The firing tests follow one pattern: place a player and an opponent,
 * let the fight settle, turn the switch on, aim, and count the shots.
 */
using System.Numerics;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps another test of the collection
/// from changing the switch midway.
/// </summary>
[Collection("Statics")]
public sealed class AutoFireTests : IDisposable
{
    public AutoFireTests() => AutoFire.IsOn = false;
    public void Dispose() => AutoFire.IsOn = false;

    /// <summary>
    /// The saved number runs opposite to the switch: 0 for on and 1 for off.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Each_control_sets_the_switch_and_writes_its_value_under_the_key_handed_in(bool turnsOn, int saved)
    {
        var f = new FightWorld();
        // Starting from the opposite value proves that the click made the change.
        AutoFire.IsOn = !turnsOn;
        var canvas = UiBuilder.Canvas(f.World, "Hud");
        var button = UiBuilder.Button(canvas, turnsOn ? "autoShootTrue" : "autoShootFalse", "", new Vector2(100, 100), new Vector2(80, 80));
        var other = UiBuilder.Button(canvas, "Other", "", new Vector2(300, 100), new Vector2(80, 80), active: false);
        var control = button.GameObject.AddComponent<AutoFireSwitch>();
        control.PrefKey = "AutoShoot";
        control.TurnsOn = turnsOn;
        control.Counterpart = other.GameObject;
        f.Host.Click(button.GameObject);
        Assert.Equal(turnsOn, AutoFire.IsOn);
        Assert.Equal(saved, f.World.Prefs.GetInt("AutoShoot"));
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(other.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_auto_fire_on_the_weapon_fires_only_while_the_crosshair_rests_on_an_opponent()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 0);
        var enemy = f.Character(Vector3.Zero, yaw: 90);
        // The opponent must outlive the shots, or the crosshair would lose its target.
        enemy.GetComponent<Health>()!.Invulnerable = true;
        f.Seconds(0.5);
        AutoFire.IsOn = true;
        // This aims six metres to the side of the opponent, at the same height.
        FightWorld.Aim(rig.Player, new Vector3(6, 1.2f, 0));
        f.Seconds(1);
        Assert.Equal(0, rig.Weapons.ShotsFired);
        FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, 1.2f, 0));
        f.Host.Frames(3);
        Assert.True(rig.Weapons.ShotsFired > 0);
        AutoFire.IsOn = false;
        // Counted after the switch is off and with the aim still on the opponent, so a further
        // shot could only come from auto-fire.
        int shots = rig.Weapons.ShotsFired;
        f.Seconds(1);
        Assert.Equal(shots, rig.Weapons.ShotsFired);
    }

    /// <summary>A pilot that looks and walks nowhere and never pulls the trigger.</summary>
    sealed class HoldingFire : IPlayerPilot
    {
        /// <summary>
        /// Leaving the commands untouched means no trigger pull, so a shot during the test would
        /// have to come from auto-fire.
        /// </summary>
        public void Fill(PlayerCommands c, float dt) { }
    }

    [Fact]
    public void A_pilot_keeps_the_trigger_to_itself_so_its_pauses_hold_with_auto_fire_on()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 1);
        var enemy = f.Character(Vector3.Zero, yaw: 90);
        enemy.GetComponent<Health>()!.Invulnerable = true;
        f.Seconds(0.5);
        AutoFire.IsOn = true;
        PlayerAutopilot.Of(f.World).Set(_ => new HoldingFire());
        FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, 1.2f, 0));
        f.Seconds(1);
        Assert.Equal(0, rig.Weapons.ShotsFired);
        // Setting null removes the pilot. The aim is the same as before, so the shots that follow
        // show that only the pilot held them back.
        PlayerAutopilot.Of(f.World).Set(null);
        f.Host.Frames(3);
        Assert.True(rig.Weapons.ShotsFired > 0, "without the pilot, auto-fire shoots again");
    }

    [Theory]
    [InlineData(5f, false)] // a wall between the player and the opponent
    [InlineData(-2f, true)] // a wall behind the opponent
    public void Auto_fire_shoots_through_no_wall(float wallZ, bool fires)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 0);
        var enemy = f.Character(Vector3.Zero, yaw: 90);
        enemy.GetComponent<Health>()!.Invulnerable = true;
        // The wall is three metres high and covers the line of sight at 1.2 metres. The row with
        // the wall behind the opponent shows that a wall alone does not stop the fire.
        f.Box("Wall", new Vector3(0, 1.5f, wallZ), new Vector3(6, 3, 0.3f));
        f.Seconds(0.5);
        AutoFire.IsOn = true;
        FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, 1.2f, 0));
        f.Host.Frames(3);
        Assert.Equal(fires, rig.Weapons.ShotsFired > 0);
    }
}
