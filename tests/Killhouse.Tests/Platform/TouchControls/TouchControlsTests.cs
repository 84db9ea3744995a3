/*
 * Drives the on-screen controls as fingers would and checks what they do to the player, the
 * weapons and the view. Mission builds a fight with a player and the control set, Press and Lift
 * queue pointer changes, and nothing queued takes effect until the host steps frames. Most tests
 * therefore go in the order queue, step, assert. The rest cover hidden, inert and deactivated
 * controls, and placements that Build refuses.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.PlayerPreferences;
using Killhouse.Platform.TouchControls;
using Killhouse.Tests.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.TouchControls;

public sealed class TouchControlsTests
{
    /// <summary>
    /// The order is the control index that TouchControlLayout's constants and set[k] use, so an
    /// entry moved here must move in the layout too.
    /// </summary>
    static readonly string[] Names =
        ["MoveStick", "Fire", "Aim", "Jump", "Crouch", "Reload", "SwitchWeapon", "Sprint", "FireLeft", "Pause", "Grenade", "Melee"];

    /// <summary>
    /// The player starts on weapon 1 with slot 2 as the highest, which gives SwitchWeapon exactly
    /// one other slot to go to. One frame is stepped before returning, so tests begin with controls
    /// that have already been through an update.
    /// </summary>
    static (FightWorld F, TouchControlSet Set, PlayerRig Rig) Mission(Action? onPause = null)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0, startWeapon: 1, highestSlot: 2);
        var canvas = UiBuilder.Canvas(f.World, "Overlay", 10);
        var overlay = UiBuilder.Group(canvas, "cfPanel");
        var set = TouchControlsBuilder.Build(overlay, new TouchControlsOptions { OnPause = onPause });
        f.Host.Frames(1);
        return (f, set, rig);
    }

    /// <summary>
    /// Only queues the change; the caller must step a frame. The pointer number stands for one
    /// finger, so Lift needs the same number as the Press it ends, and two controls held together
    /// need different ones.
    /// </summary>
    static void Press(FightWorld f, GameObject control, int pointer = 1) =>
        f.World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Down, HeadlessHost.CenterOf(control)));

    static void Lift(FightWorld f, GameObject control, int pointer = 1) =>
        f.World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Up, HeadlessHost.CenterOf(control)));

    [Fact]
    public void The_twelve_controls_are_built_in_index_order_at_their_places_with_their_kinds()
    {
        var (_, set, _) = Mission();
        Assert.Equal(Names, set.Controls.Select(c => c.Name).ToArray());
        for (int k = 0; k < 12; k++)
        {
            var control = set[k];
            var place = TouchControlLayout.Defaults[k];
            Assert.Equal(place.Position, new Vector2(control.Transform.Position.X, control.Transform.Position.Y));
            Assert.Equal(place.Size, control.GetComponent<UiImage>()!.Size);
            // Indexes 0 to 8, MoveStick to FireLeft, are tinted by a SpriteAnimator. For Pause,
            // Grenade and Melee the check only demands that the first tinted component is not one,
            // so finding none passes too.
            bool kit = k < 9;
            Assert.Equal(kit, control.GetComponentInChildren<ITinted>() is SpriteAnimator);
        }
    }

    [Fact]
    public void A_kit_control_is_drawn_with_its_neutral_tint_and_shows_pressed_while_held()
    {
        var (f, set, _) = Mission();
        var jump = set[TouchControlLayout.Jump];
        var animator = jump.GetComponent<SpriteAnimator>()!;
        // An alpha of 0.4 set after building shows that the tint is read again on later frames and
        // not fixed when the control was made.
        animator.NeutralTint = new Color4(1, 1, 1, 0.4f);
        f.Host.Frames(1);
        Assert.Equal(animator.NeutralTint, jump.GetComponent<UiImage>()!.Color);
        Press(f, jump);
        f.Host.Frames(1);
        Assert.Equal(animator.PressedTint, jump.GetComponent<UiImage>()!.Color);
        Lift(f, jump);
        f.Host.Frames(1);
        Assert.Equal(animator.NeutralTint, jump.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void Holding_fire_shoots_and_dragging_the_stick_walks_the_player()
    {
        var (f, set, rig) = Mission();
        Press(f, set[TouchControlLayout.Fire]);
        f.Seconds(0.5);
        Lift(f, set[TouchControlLayout.Fire]);
        f.Host.Frames(1);
        int shots = rig.Weapons.ShotsFired;
        // A range, because the test pins automatic fire over half a second and not the exact rate.
        Assert.InRange(shots, 4, 7);
        // Another half second without a finger down must add no shots, which shows that the lift
        // ended the fire.
        f.Seconds(0.5);
        Assert.Equal(shots, rig.Weapons.ShotsFired);

        var stick = set[TouchControlLayout.MoveStick];
        var center = HeadlessHost.CenterOf(stick);
        f.World.Input.EnqueuePointer(new PointerChange(2, PointerPhase.Down, center));
        // Positive Y is up on the screen, and with a yaw of 0 walking forward lowers Z, hence the
        // negative limit below.
        f.World.Input.EnqueuePointer(new PointerChange(2, PointerPhase.Move, center + new Vector2(0, 200)));
        f.Seconds(1);
        Assert.True(rig.Root.Transform.Position.Z < -3.5f, "pushed up, the stick walks forward");
        // Lifted 200 pixels away from the centre, not over the middle of the stick: the release
        // must still reach the stick that this finger took hold of, or the player would walk on.
        f.World.Input.EnqueuePointer(new PointerChange(2, PointerPhase.Up, center + new Vector2(0, 200)));
        f.Host.Frames(1);
        Assert.Equal(Vector2.Zero, OnScreenInput.Of(f.World).Stick);
    }

    [Fact]
    public void Dragging_on_the_free_screen_turns_the_view()
    {
        var (f, _, rig) = Mission();
        // Has to be a point that no control covers, or the drag would go to that control and not
        // turn the view.
        var free = new Vector2(640, 400);
        f.World.Input.EnqueuePointer(new PointerChange(3, PointerPhase.Down, free));
        // The press gets a frame of its own, so the move is measured from a known start: 100
        // pixels to the right turn the yaw by minus 100 times the degrees per pixel.
        f.Host.Frames(1);
        f.World.Input.EnqueuePointer(new PointerChange(3, PointerPhase.Move, free + new Vector2(100, 0)));
        f.Host.Frames(1);
        Assert.Equal(-100 * LookSensitivity.TouchDegreesPerPixel, rig.Player.Yaw, 2);
    }

    [Fact]
    public void The_buttons_ask_for_their_actions()
    {
        var (f, set, rig) = Mission();
        // Down and up fall in separate frames, so each button is seen held for one frame before it
        // is let go.
        void Tap(int k)
        {
            Press(f, set[k]);
            f.Host.Frames(1);
            Lift(f, set[k]);
            f.Host.Frames(1);
        }
        Tap(TouchControlLayout.SwitchWeapon);
        Assert.Equal(2, rig.Weapons.CurrentIndex);
        Tap(TouchControlLayout.Crouch);
        Assert.True(rig.Motor.IsCrouching);
        int grenades = rig.Weapons.Grenades;
        Tap(TouchControlLayout.Grenade);
        Assert.Equal(grenades - 1, rig.Weapons.Grenades);
    }

    [Fact]
    public void Pause_runs_the_action_the_game_hands_in()
    {
        int paused = 0;
        var (f, set, _) = Mission(() => paused++);
        f.Host.Click(set[TouchControlLayout.Pause]);
        Assert.Equal(1, paused);
    }

    [Fact]
    public void Hidden_controls_stay_active_but_are_neither_drawn_nor_hit()
    {
        var (f, set, rig) = Mission();
        // Hiding goes through the player's setting and leaves the overlay active, unlike
        // SetActive(false) in the deactivation test.
        PlayerSettings.Of(f.World).TouchControlsShown = false;
        f.Host.Frames(1);
        Assert.True(set.Overlay.ActiveInHierarchy);
        Assert.False(UiSystem.IsShown(set[TouchControlLayout.Fire]));
        // The hit may be null or another object behind the button; only the hidden button itself
        // is ruled out.
        Assert.NotEqual(set[TouchControlLayout.Fire], f.World.Ui.HitTest(HeadlessHost.CenterOf(set[TouchControlLayout.Fire]))?.GameObject);
        Press(f, set[TouchControlLayout.Fire]);
        f.Seconds(0.3);
        Assert.Equal(0, rig.Weapons.ShotsFired);
        PlayerSettings.Of(f.World).TouchControlsShown = true;
        f.Host.Frames(1);
        Assert.True(UiSystem.IsShown(set[TouchControlLayout.Fire]));
    }

    [Fact]
    public void Inert_copies_for_the_editor_look_the_same_and_send_nothing()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1);
        var canvas = UiBuilder.Canvas(f.World, "Editor", 10);
        // OnPause throws, so if the inert Pause button ran it, the click would fail or raise
        // FaultCount, which is checked to be 0 at the end.
        var set = TouchControlsBuilder.Build(UiBuilder.Group(canvas, "EditorControls"), new TouchControlsOptions { Inert = true, OnPause = () => throw new InvalidOperationException("inert") });
        f.Host.Frames(1);
        Assert.Null(set.LookPad);
        Assert.Equal(Names, set.Controls.Select(c => c.Name).ToArray());
        Press(f, set[TouchControlLayout.Fire]);
        Press(f, set[TouchControlLayout.MoveStick], pointer: 2);
        f.Seconds(0.5);
        f.Host.Click(set[TouchControlLayout.Pause]);
        Assert.Equal(0, rig.Weapons.ShotsFired);
        Assert.Equal(Vector2.Zero, OnScreenInput.Of(f.World).Stick);
        Assert.Equal(0, f.World.FaultCount);
    }

    [Fact]
    public void Deactivating_the_overlay_lets_go_of_a_held_button()
    {
        var (f, set, rig) = Mission();
        Press(f, set[TouchControlLayout.Fire]);
        f.Seconds(0.2);
        // No Lift is ever queued: the finger is still down when the overlay goes, so switching it
        // off must itself release Fire. Turning it on again must not resume the fire either, which
        // the unchanged count after half a second shows.
        set.Overlay.SetActive(false);
        f.Host.Frames(1);
        int shots = rig.Weapons.ShotsFired;
        set.Overlay.SetActive(true);
        f.Seconds(0.5);
        Assert.Equal(shots, rig.Weapons.ShotsFired);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void Placements_out_of_range_or_missing_are_refused_by_name(int badIndex)
    {
        var world = new World();
        var overlay = world.CreateObject("Overlay");
        // Eleven good placements, indexes 0 to 10, plus one just outside the range of 0 to 11 on
        // either side. The message must name the bad index.
        var places = TouchControlLayout.Defaults.Take(11).Append(new TouchControlPlacement(badIndex, "X", Vector2.Zero, Vector2.One)).ToArray();
        var e = Assert.Throws<ArgumentException>(() => TouchControlsBuilder.Build(overlay, places));
        Assert.Contains(badIndex.ToString(), e.Message);
        // With only eleven placements index 11 is absent, and the refusal names it as Melee. The
        // same overlay serves both calls, as each is expected to throw.
        var missing = Assert.Throws<ArgumentException>(() => TouchControlsBuilder.Build(overlay, TouchControlLayout.Defaults.Take(11).ToArray()));
        Assert.Contains("Melee", missing.Message);
    }
}
