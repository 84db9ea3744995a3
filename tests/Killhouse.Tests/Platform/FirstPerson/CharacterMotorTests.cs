/*
 * Checks how a character body moves through box geometry: landing, walls, ramps, ledges, jumping,
 * crouching and climbing. Each test builds a FightWorld, places boxes whose faces lie at round
 * coordinates, drives the player by keys and reads the final position and the motor's flags. The
 * root's position is at the feet, so a body standing on the floor reads y = 0. With yaw 0 the W
 * key walks towards -z. The frame-rate tests call World.Step directly to choose the frame length;
 * the others run through the host.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class CharacterMotorTests
{
    [Fact]
    public void A_player_dropped_over_a_box_floor_lands_and_stands_on_it()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 1.5f, 0));
        f.Seconds(2);
        Assert.True(rig.Motor.IsGrounded);
        Assert.InRange(rig.Root.Transform.Position.Y, -0.02f, 0.02f);
        var before = rig.Root.Transform.Position;
        f.Seconds(1);
        // Compares two resting positions a second apart, which catches a slow drift that the
        // height range above would let pass.
        Assert.True(Vector3.Distance(before, rig.Root.Transform.Position) < 0.005f, "standing still does not creep");
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_the_wall()
    {
        var f = new FightWorld().WithFloor();
        f.Box("Wall", new Vector3(0, 1.5f, -5), new Vector3(10, 3, 0.2f));
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.HoldKey(Key.W, 4);
        float z = rig.Root.Transform.Position.Z;
        // The wall's near face is at z = -4.9; the body's radius keeps it that far off.
        Assert.InRange(z, -4.9f + rig.Motor.Radius - 0.02f, -4.9f + rig.Motor.Radius + 0.05f);
        Assert.InRange(rig.Root.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var f = new FightWorld().WithFloor();
        f.Box("Wall", new Vector3(0, 1.5f, -3), new Vector3(40, 3, 0.2f));
        var rig = f.Player(Vector3.Zero, yaw: 0);
        // A look yaw of -30 turns the player to the right, towards +x. The wall's near face is at
        // z = -2.9, so the forward part of the motion is blocked and the sideways part must
        // remain.
        rig.Player.SetLook(-30, 0);
        f.Host.HoldKey(Key.W, 3);
        var p = rig.Root.Transform.Position;
        Assert.True(p.X > 4f, $"slid along the wall to x={p.X}");
        Assert.True(p.Z > -2.9f + rig.Motor.Radius - 0.05f);
    }

    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    [InlineData(1f / 3f)]
    [InlineData(2f)]
    public void A_fast_fall_never_passes_through_a_thin_floor_at_any_frame_rate(float frameSeconds)
    {
        var f = new FightWorld();
        // The top of the floor is at y = 0 and it is only 0.1 m thick, so after a 60 m fall a
        // single frame's movement can exceed its thickness. Testing only the end position of a
        // step would miss it.
        f.Box("ThinFloor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var rig = f.Player(new Vector3(0, 60, 0));
        // Stops at the first grounded step; the bound of 600 keeps a body that fell through from
        // looping forever.
        for (int i = 0; i < 600 && !rig.Motor.IsGrounded; i++) f.World.Step(frameSeconds);
        Assert.True(rig.Motor.IsGrounded);
        Assert.InRange(rig.Root.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void A_sprint_into_a_thin_wall_never_passes_it_at_any_frame_rate(float frameSeconds)
    {
        var f = new FightWorld().WithFloor();
        f.Box("ThinWall", new Vector3(0, 1.5f, -3), new Vector3(10, 3, 0.05f));
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Seconds(0.5);
        f.World.Input.SetKey(Key.W, true);
        f.World.Input.SetKey(Key.LeftShift, true);
        // The keys stay down for all 30 steps: half a second in total at 1/60 and ten seconds at
        // 1/3, where one sprinting step is far longer than the wall's 0.05 m.
        for (int i = 0; i < 30; i++) f.World.Step(frameSeconds);
        Assert.True(rig.Root.Transform.Position.Z > -3f, $"stayed on the near side, z={rig.Root.Transform.Position.Z}");
    }

    [Fact]
    public void Walking_up_a_ramp_reaches_the_platform_at_its_top()
    {
        var f = new FightWorld().WithFloor();
        // A ramp rising 2 m over 5 m along -Z onto a platform.
        float length = MathF.Sqrt(25 + 4), angle = MathF.Atan2(2, 5) * 180f / MathF.PI;
        // The length is the slope's, the root of 29 or about 5.39 m, and the angle about 21.8
        // degrees. The centre sits at y = 0.8 because half the thickness, measured straight up,
        // adds about 0.215, which puts the walking surface near 1.015 midway and near 2 at z = -8.
        f.Box("Ramp", new Vector3(0, 0.8f, -5.5f), new Vector3(3, 0.4f, length), new Vector3(angle, 0, 0));
        // Spans z from -8 to -16 with its top at y = 2, so it meets the upper end of the ramp
        // almost flush.
        f.Box("Platform", new Vector3(0, 1, -12), new Vector3(3, 2, 8));
        var rig = f.Player(new Vector3(0, 0, -1), yaw: 0);
        f.Host.HoldKey(Key.W, 2.5);
        var p = rig.Root.Transform.Position;
        Assert.True(p.Z < -9f, $"reached the platform, z={p.Z}");
        Assert.InRange(p.Y, 1.97f, 2.03f);
        Assert.True(rig.Motor.IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.9f, false)]
    public void Walking_steps_onto_a_low_ledge_but_not_a_high_one(float ledge, bool climbs)
    {
        var f = new FightWorld().WithFloor();
        // Half the height as centre puts the top at exactly the ledge height, and the near face is
        // at z = -3. A body that climbs passes it; one that cannot must stop before z = -2.9.
        f.Box("Ledge", new Vector3(0, ledge / 2, -13), new Vector3(6, ledge, 20));
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.HoldKey(Key.W, 3);
        var p = rig.Root.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, ledge - 0.02f, ledge + 0.02f);
            Assert.True(p.Z < -3.5f);
        }
        else
        {
            Assert.InRange(p.Y, -0.02f, 0.02f);
            Assert.True(p.Z > -3.1f + 0.2f);
        }
    }

    [Fact]
    public void Walking_off_a_box_edge_falls_instead_of_hanging_on_it()
    {
        var f = new FightWorld().WithFloor();
        // The block ends at z = -1 and its top is at y = 2. The final z below -1.3 shows that the
        // body cleared the edge, and y near 0 that it came all the way down.
        f.Box("Block", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var rig = f.Player(new Vector3(0, 2, 0), yaw: 0);
        f.Seconds(0.5);
        f.Host.HoldKey(Key.W, 1.5);
        f.Seconds(1);
        var p = rig.Root.Transform.Position;
        Assert.InRange(p.Y, -0.02f, 0.02f);
        Assert.True(p.Z < -1.3f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Seconds(0.3);
        // Space is down for a single frame, so only one jump is asked for and the body can be back
        // on the ground when the 90 frames end.
        f.World.Input.SetKey(Key.Space, true);
        f.Host.Frames(1);
        f.World.Input.SetKey(Key.Space, false);
        float top = 0;
        for (int i = 0; i < 90; i++)
        {
            f.Host.Frames(1);
            top = MathF.Max(top, rig.Root.Transform.Position.Y);
        }
        Assert.InRange(top, 0.8f, 1.4f);
        Assert.True(rig.Motor.IsGrounded);
    }

    [Fact]
    public void Crouching_under_a_low_ceiling_keeps_the_player_down_until_there_is_room()
    {
        var f = new FightWorld().WithFloor();
        // The slab's underside is at y = 1.4 and it covers z from -2 to -6, so at z = -3 the
        // player is well beneath it.
        f.Box("Ceiling", new Vector3(0, 1.5f, -4), new Vector3(4, 0.2f, 4));
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Seconds(0.2);
        f.World.Input.SetKey(Key.C, true);
        f.Host.Frames(1);
        f.World.Input.SetKey(Key.C, false);
        Assert.True(rig.Motor.IsCrouching);
        f.Host.HoldKey(Key.W, 2.0);
        Assert.True(rig.Root.Transform.Position.Z < -3f, "crouched under the ceiling");
        // The first press left the player crouching after the key was released, so C toggles. This
        // second press asks to stand, and the ceiling must refuse it.
        f.World.Input.SetKey(Key.C, true);
        f.Host.Frames(1);
        f.World.Input.SetKey(Key.C, false);
        Assert.True(rig.Motor.IsCrouching, "no headroom to stand");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Inside_an_armed_climb_zone_walking_into_the_wall_climbs_it(bool armed)
    {
        var f = new FightWorld().WithFloor();
        // The block is 2.5 m high with its face at z = -3, too high to step onto. The trigger
        // covers z from -3.2 to -2.2, so the player enters it before touching the wall.
        f.Box("Block", new Vector3(0, 1.25f, -13), new Vector3(6, 2.5f, 20));
        var zone = f.Trigger("Climb", "", new Vector3(0, 1, -2.7f), new Vector3(4, 2, 1));
        zone.AddComponent<ClimbZone>();
        // Disabling the collider alone disarms the zone although its ClimbZone component remains.
        // The same walk must then end at the foot of the wall.
        zone.GetComponent<Killhouse.Engine.Physics.BoxCollider>()!.Enabled = armed;
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.HoldKey(Key.W, 4);
        float y = rig.Root.Transform.Position.Y;
        if (armed) Assert.InRange(y, 2.48f, 2.53f);
        else Assert.InRange(y, -0.02f, 0.02f);
    }
}
