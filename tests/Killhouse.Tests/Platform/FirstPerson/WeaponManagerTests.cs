/*
 * Checks how the weapon manager settles its loadout, fires, reloads and switches, and how mouse
 * look and aiming answer the input. The tests build a rig in a FightWorld, set keys, buttons or
 * mouse movement on its Input, run frames, and then read the manager, the player or the camera.
 * The loadout is decided on the first frame, so what a test sets on the manager must be in place
 * before that. Expected counts and times follow from the figures in TestWeapons.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class WeaponManagerTests
{
    /// <summary>
    /// The start slot is kept within 1 to 5, and slots 0 up to the highest are carried along with
    /// the held one. Start 5 with highest 2 gives 0, 1, 2 and 5, while start -4 with highest 0
    /// holds slot 1 and carries 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, new[] { 0, 1 })]
    [InlineData(3, 3, 3, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 5, 2, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(5, 2, 5, new[] { 0, 1, 2, 5 })]
    [InlineData(9, 9, 5, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(-4, 0, 1, new[] { 0, 1 })]
    public void The_loadout_follows_the_start_weapon_and_the_highest_carried_slot(int start, int highest, int held, int[] carried)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: start, highestSlot: highest);
        f.Host.Frames(1);
        Assert.Equal(held, rig.Weapons.CurrentIndex);
        var got = rig.Weapons.Slots.Where(s => s.Carried).Select(s => s.Index).ToArray();
        Assert.Equal(carried, got);
    }

    [Fact]
    public void Values_the_game_sets_on_the_manager_before_its_first_frame_decide_the_loadout()
    {
        var f = new FightWorld().WithFloor();
        // Made inactive so that the manager does not start until the values below are set.
        var rig = PlayerFactory.Create(f.World, new PlayerOptions { Weapons = TestWeapons.All, Active = false });
        rig.Weapons.StartWeapon = 4;
        rig.Weapons.HighestCarriedSlot = 4;
        rig.Root.SetActive(true);
        f.Host.Frames(1);
        Assert.Equal(4, rig.Weapons.CurrentIndex);
        Assert.True(rig.Weapons.Slots[3].Carried);
        Assert.False(rig.Weapons.Slots[5].Carried);
    }

    /// <summary>
    /// Repeated slots count once and slots outside 0 to 5 are dropped. A valid held slot that is
    /// missing from the list is added, as 4 is to 0, 1, 3 and 5, and an empty list carries the held
    /// weapon alone. With 0 and 1 carried, a held slot of 9 or -1 falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 5 }, 5, 5, new[] { 0, 1, 5 })]
    [InlineData(new[] { 0, 1, 5 }, 1, 1, new[] { 0, 1, 5 })]
    [InlineData(new[] { 0, 1, 5 }, 0, 0, new[] { 0, 1, 5 })]
    [InlineData(new[] { 0, 1, 3, 5 }, 4, 4, new[] { 0, 1, 3, 4, 5 })]
    [InlineData(new[] { 5, 1, 0, 5, 9, -2 }, 5, 5, new[] { 0, 1, 5 })]
    [InlineData(new int[0], 2, 2, new[] { 2 })]
    [InlineData(new[] { 0, 1 }, 9, 1, new[] { 0, 1 })]
    [InlineData(new[] { 0, 1 }, -1, 1, new[] { 0, 1 })]
    public void A_loadout_handed_in_is_carried_exactly_and_its_weapon_held_first(int[] slots, int held, int expectedHeld, int[] carried)
    {
        var f = new FightWorld().WithFloor();
        var rig = PlayerFactory.Create(f.World, new PlayerOptions { Weapons = TestWeapons.All, Active = false });
        // These two must lose to the loadout. If they were used, weapon 3 would be in hand, which
        // no row expects.
        rig.Weapons.StartWeapon = 3;
        rig.Weapons.HighestCarriedSlot = 4;
        rig.Weapons.Loadout = new WeaponLoadout(slots, held);
        rig.Root.SetActive(true);
        f.Host.Frames(1);
        Assert.Equal(expectedHeld, rig.Weapons.CurrentIndex);
        Assert.Equal(carried, rig.Weapons.Slots.Where(s => s.Carried).Select(s => s.Index).ToArray());
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_press_and_an_automatic_one_while_held()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 0, highestSlot: 1);
        f.Host.Frames(1);
        // A start weapon of 0 still leaves slot 1 in hand, so the pistol is chosen here and given
        // time to come up.
        rig.Weapons.Select(0);
        f.Seconds(0.5);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        // At 4 shots a second an automatic weapon would fire several times in this second.
        f.Seconds(1);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(1, rig.Weapons.ShotsFired);

        // ShotsFired runs on across weapons, so the pistol's one shot is taken off in the last
        // check.
        rig.Weapons.Select(1);
        f.Seconds(0.5);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Seconds(1);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        // 10 shots a second from a 20-round magazine.
        Assert.InRange(rig.Weapons.ShotsFired - 1, 9, 11);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_reserve_and_stops_when_both_are_spent()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1, highestSlot: 1);
        f.Host.Frames(1);
        var smg = rig.Weapons.Current!;
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        // 20 rounds at 10 a second last 2 seconds and the reload takes 1, so by 3.2 the first 20
        // have left the reserve.
        f.Seconds(3.2);
        Assert.Equal(20, smg.Reserve);
        // All 60 rounds need about 6 seconds of firing and 2 of reloading. The rest of the wait
        // shows that nothing is fired or loaded after that.
        f.Seconds(10);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(60, rig.Weapons.ShotsFired);
        Assert.Equal(0, smg.Magazine);
        Assert.Equal(0, smg.Reserve);
    }

    [Fact]
    public void Keys_and_the_wheel_switch_between_carried_weapons_only()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1, highestSlot: 2);
        f.Host.Frames(1);
        f.Host.HoldKey(Key.One, 0.1);
        Assert.Equal(0, rig.Weapons.CurrentIndex);
        // Key five stands for slot 4, which is above the highest carried slot of 2, so the weapon
        // in hand stays.
        f.Host.HoldKey(Key.Five, 0.1);
        Assert.Equal(0, rig.Weapons.CurrentIndex);
        f.World.Input.MouseWheel = 1;
        f.Host.Frames(1);
        Assert.Equal(1, rig.Weapons.CurrentIndex);
        // A notch down lowers the slot: the first goes from 1 to 0, and the second wraps round to
        // 2, the highest carried, not to 5.
        f.World.Input.MouseWheel = -1;
        f.Host.Frames(1);
        f.World.Input.MouseWheel = -1;
        f.Host.Frames(1);
        Assert.Equal(2, rig.Weapons.CurrentIndex);
    }

    [Fact]
    public void Look_and_fire_are_ignored_while_game_input_is_blocked()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1);
        f.Host.Frames(1);
        f.World.Input.GameInputBlocked = true;
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        for (int i = 0; i < 30; i++)
        {
            // Set again before each frame, so there is mouse movement to ignore throughout the
            // half second.
            f.World.Input.MouseDelta = new Vector2(20, 5);
            f.Host.Frames(1);
        }
        Assert.Equal(0, rig.Weapons.ShotsFired);
        Assert.Equal(0f, rig.Player.Yaw, 3);
        Assert.False(f.World.Platform.CursorLocked, "the cursor is free while a panel blocks play");
        f.World.Input.GameInputBlocked = false;
        // The trigger is still held from before, so the automatic SMG fires without a new press
        // once the block is lifted.
        f.Host.Frames(2);
        Assert.True(f.World.Platform.CursorLocked);
        Assert.True(rig.Weapons.ShotsFired > 0);
    }

    [Fact]
    public void Mouse_look_turns_with_the_sensitivity_and_pitch_stays_within_its_limits()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Host.Frames(1);
        f.World.Input.MouseDelta = new Vector2(100, 0);
        f.Host.Frames(1);
        // Moving the mouse right turns the yaw negative. The plain product holds only while the
        // player's sensitivity setting is 1.
        Assert.Equal(-100 * LookSensitivity.MouseDegreesPerPixel, rig.Player.Yaw, 2);
        // Pushes up for far longer than the limit needs, so the pitch must come to rest exactly on
        // MaxPitch.
        for (int i = 0; i < 20; i++)
        {
            f.World.Input.MouseDelta = new Vector2(0, -400);
            f.Host.Frames(1);
        }
        Assert.Equal(rig.Player.MaxPitch, rig.Player.Pitch, 3);
        // With the axis inverted the same upward movement lowers the view. Without it the pitch
        // would stay at the limit.
        Killhouse.Platform.PlayerPreferences.PlayerSettings.Of(f.World).InvertY = true;
        f.World.Input.MouseDelta = new Vector2(0, -100);
        f.Host.Frames(1);
        Assert.True(rig.Player.Pitch < rig.Player.MaxPitch - 5);
    }

    [Fact]
    public void Aiming_narrows_the_field_of_view_by_the_weapons_zoom()
    {
        var f = new FightWorld().WithFloor();
        // Only slot 4 gets the zoom, on a copy, because the list in TestWeapons is shared by other
        // tests.
        var specs = TestWeapons.All.Select((w, i) => i == 4 ? w with { AimZoom = 4 } : w).ToArray();
        var rig = f.Player(Vector3.Zero, startWeapon: 4, highestSlot: 4, weapons: specs);
        f.Seconds(0.5);
        float normal = rig.Camera.FieldOfView;
        f.World.Input.SetMouseButton(MouseButton.Right, true);
        f.Host.Frames(2);
        // Two frames in, the view must be on its way but not there: with a normal 60 degrees,
        // between 16 and just under 60, against a final 15.
        Assert.InRange(rig.Camera.FieldOfView, normal / 4 + 1, normal - 0.01f);
        f.Seconds(rig.Player.AimSeconds + 0.05);
        Assert.Equal(normal / 4, rig.Camera.FieldOfView, 2);
    }
}
