/*
 * Checks what the HUD shows and plays when the player is hurt, runs low on health, or lands a hit.
 * Each test builds a FightWorld with a player, steps a frame, then either damages the player's
 * health directly or raises a hit event, so that no real fight is needed; one test fires a real
 * shot. Most checks follow another frame, which lets the HUD take up the change. Sounds are caught
 * by listening to the world's one-shot audio event, and timings come from the HUD classes' own
 * constants.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class HudFeedbackTests
{
    /// <summary>A fighter standing still at a spot, that shoots nobody: the attacker a test names.</summary>
    static Combatant Shooter(FightWorld f, Vector3 at)
    {
        var o = f.World.CreateObject("Shooter", f.Level);
        o.Transform.Position = at;
        o.AddComponent<Health>();
        var c = o.AddComponent<Combatant>();
        c.Faction = Faction.Opponent;
        return c;
    }

    /// <summary>
    /// With no attacker given, the point of the blow is all that the HUD has to work out a
    /// direction from.
    /// </summary>
    static void Hit(PlayerRig rig, Combatant? from, Vector3 at, float amount = 10f, DamageKind kind = DamageKind.Shot) =>
        rig.Health.TakeDamage(new DamageInfo(amount, false, at, from, kind));

    /// <summary>
    /// Arcs that are not in use stay in the list but inactive, so only the active ones count as
    /// shown. The list is read afresh on each call, so call it again after stepping.
    /// </summary>
    static UiImage[] ShownArcs(PlayerRig rig) => [.. rig.Hud.DamageArcs!.Arcs.Where(a => a.GameObject.ActiveInHierarchy)];

    /// <summary>The bearing an arc points along, -180 (exclusive) to 180.</summary>
    static float BearingOf(UiImage arc) => MathF.Round(-arc.Rotation, 2) is var b && b <= -180f ? b + 360f : b;

    /// <summary>
    /// The player stands at the origin facing -Z, and bearings grow clockwise: ahead is 0, +X is
    /// 90, behind is 180 and -X is -90. A blow from (-5, -5) is halfway between ahead and left, so
    /// -45. Straight behind could read as -180 or 180; BearingOf folds both to 180.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 0f)]
    [InlineData(5, 0, 90f)]
    [InlineData(0, 5, 180f)]
    [InlineData(-5, 0, -90f)]
    [InlineData(-5, -5, -45f)]
    public void An_arc_sits_on_the_side_the_blow_came_from_and_faces_the_centre(float x, float z, float bearing)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.Frames(1);
        Hit(rig, null, new Vector3(x, 1, z));
        f.Host.Frames(1);

        var arc = Assert.Single(ShownArcs(rig));
        Assert.Equal(bearing, BearingOf(arc), 2);
        var at = arc.Transform.LocalPosition;
        // Out towards the edge of the view along that bearing, never near the crosshair.
        Assert.Equal(DamageArcs.Placement(bearing, 1280, 720), new Vector2(at.X, at.Y));
        // 0.3 of the 720 pixel height is 216 pixels from the centre.
        Assert.True(new Vector2(at.X, at.Y).Length() > 0.3f * 720);
    }

    [Fact]
    public void An_arc_follows_the_player_s_turns_and_the_attacker_s_moves()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        var shooter = Shooter(f, new Vector3(0, 0, -8));
        f.Host.Frames(1);
        Hit(rig, shooter, shooter.Transform.Position);
        f.Host.Frames(1);
        Assert.Equal(0f, BearingOf(ShownArcs(rig)[0]), 2);

        // Turning left by 90 degrees puts the shooter on the right.
        rig.Player.SetLook(90, 0);
        f.Host.Frames(1);
        Assert.Equal(90f, BearingOf(ShownArcs(rig)[0]), 2);

        // The player now faces -X, so +Z is on the left. No new blow is dealt, so the arc can only
        // get this bearing by following the attacker itself, not the point where the blow was
        // struck.
        shooter.Transform.Position = new Vector3(0, 0, 8);
        f.Host.Frames(1);
        Assert.Equal(-90f, BearingOf(ShownArcs(rig)[0]), 2);
    }

    [Fact]
    public void Several_attackers_show_at_once_and_one_attacker_keeps_one_arc()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        var left = Shooter(f, new Vector3(-6, 0, 0));
        var right = Shooter(f, new Vector3(6, 0, 0));
        var behind = Shooter(f, new Vector3(0, 0, 6));
        f.Host.Frames(1);
        // Five blows from three attackers, three of them from the left one, must give three arcs.
        // They are kept to 3 damage each so that the player survives them.
        foreach (var s in new[] { left, right, behind, left, left }) Hit(rig, s, s.Transform.Position, 3f);
        f.Host.Frames(1);

        // The bearings are sorted first, so which arc serves which attacker does not matter.
        Assert.Equal([-90f, 90f, 180f], ShownArcs(rig).Select(BearingOf).Order());
    }

    [Fact]
    public void An_arc_holds_then_fades_away_and_a_fall_shows_none()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        f.Host.Frames(1);
        // The fall has a position, just as a shot does, so only its damage kind can keep the arc
        // away.
        Hit(rig, null, new Vector3(0, 0, 9), kind: DamageKind.Fall);
        f.Host.Frames(1);
        Assert.Empty(ShownArcs(rig));

        Hit(rig, null, new Vector3(0, 0, -9), amount: 40f);
        f.Host.Frames(1);
        float full = ShownArcs(rig)[0].Color.A;
        // Stops 0.1 s short of the end of the hold, where the opacity must still be exactly what
        // it was at first.
        f.Seconds(DamageArcs.HoldSeconds - 0.1);
        Assert.Equal(full, ShownArcs(rig)[0].Color.A);
        // This lands near the middle of the fade. The wide range allows for the 0.1 s still left
        // of the hold and for frame rounding; the last step then runs about 0.1 s past the end.
        f.Seconds(DamageArcs.FadeSeconds / 2);
        Assert.InRange(ShownArcs(rig)[0].Color.A, 0.1f * full, 0.9f * full);
        f.Seconds(DamageArcs.FadeSeconds / 2 + 0.2);
        Assert.Empty(ShownArcs(rig));
    }

    [Fact]
    public void Each_blow_is_heard_but_a_burst_of_them_is_not_a_drum_roll()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, yaw: 0);
        var heard = new List<string>();
        f.World.Audio.OneShotPlayed += c => heard.Add(c.Name);
        f.Host.Frames(1);
        // No frame runs between these five blows, so they fall at one moment and share one sound.
        // The next comes after the gap has passed and is heard again, which makes two.
        for (int i = 0; i < 5; i++) Hit(rig, null, new Vector3(i, 0, -5), 2f);
        f.Seconds(DamageArcs.HurtSoundGap + 0.05);
        Hit(rig, null, new Vector3(0, 0, -5), 2f);
        // No frame runs after the last blow either, so its sound has to be played during the
        // damage call itself.
        Assert.Equal(2, heard.Count(n => n == "hurt"));
    }

    [Fact]
    public void Low_health_darkens_the_edges_more_as_it_falls_pulsing_with_a_heartbeat_that_is_heard()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        var beats = new List<double>();
        f.World.Audio.OneShotPlayed += c => { if (c.Name == "heartbeat") beats.Add(f.World.Time.Time); };
        var vignette = rig.Hud.Vignette!;
        f.Host.Frames(1);
        Assert.False(vignette.Image!.GameObject.ActiveInHierarchy);

        // Leaves 30 health; the 25 taken below leaves 5. Both must count as low without killing
        // the player.
        Hit(rig, null, Vector3.Zero, 70f);
        var (low, lowSwing) = OpacityOverABeat(f, vignette);
        Hit(rig, null, Vector3.Zero, 25f);
        var (lower, _) = OpacityOverABeat(f, vignette);

        Assert.True(vignette.Image.GameObject.ActiveInHierarchy);
        // A picture clear in the middle, the size of the canvas: never a wash over the view.
        Assert.Equal("hud.vignette", vignette.Image.Picture);
        Assert.Equal(new Vector2(1280, 720), vignette.Image.Size);
        Assert.True(lower > low, $"at 5 health the vignette ({lower}) should be darker than at 30 ({low})");
        Assert.True(lowSwing > 0.1f * low, "the vignette should swell with each beat");
        // The first gap is from the time at 30 health and the last from the time at 5. With fewer
        // than three beats there would be only one gap, or none, to compare.
        Assert.True(beats.Count >= 3);
        var gaps = beats.Zip(beats.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps[^1] < gaps[0], "the heart should beat faster as health falls");

        rig.Health.Heal(100);
        f.Host.Frames(1);
        Assert.False(vignette.Image.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Samples the opacity after each of 70 frames. The mean lets two health levels be compared
    /// whatever point of the pulse the sampling began at, and the swing, highest less lowest, shows
    /// that there is a pulse.
    /// </summary>
    static (float Mean, float Swing) OpacityOverABeat(FightWorld f, LowHealthVignette v)
    {
        var seen = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            f.Host.Frames(1);
            seen.Add(v.Opacity);
        }
        return (seen.Average(), seen.Max() - seen.Min());
    }

    /// <summary>
    /// The first text is more than a label: the test splits it at " and " into events and looks for
    /// "head" and "kill" in each part. "a kill by a head shot" is therefore one event with both
    /// flags, while the last row makes two events. Rewording a row changes what it tests.
    /// </summary>
    public static TheoryData<string, HitMarkerKind, bool, bool, string?> Hits => new()
    {
        { "a body hit", HitMarkerKind.Hit, false, false, null },
        { "a head shot", HitMarkerKind.HeadShot, false, true, null },
        { "a kill", HitMarkerKind.Kill, true, false, "kill" },
        { "a kill by a head shot", HitMarkerKind.Kill, true, true, "kill" },
        { "a body hit and a kill in one frame", HitMarkerKind.Kill, true, false, "kill" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_kills_and_head_shots_each_have_their_own_marker(string what, HitMarkerKind kind, bool ring, bool diamond, string? sound)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        var heard = new List<string>();
        f.World.Audio.OneShotPlayed += c => heard.Add(c.Name);
        f.Host.Frames(1);
        var events = FirstPersonEvents.Of(f.World);
        // All the parts are raised before the next frame, so in the last row the marker has to
        // choose the kill over the body hit.
        foreach (var part in what.Split(" and "))
            events.RaisePlayerHitLanded(new ShotResult(true, Vector3.Zero, null, part.Contains("head"), part.Contains("kill"), 10));
        f.Host.Frames(1);

        var m = rig.Hud.HitMarkers!;
        Assert.Equal(kind, m.Showing);
        Assert.Equal(ring, m.Ring!.GameObject.ActiveInHierarchy);
        Assert.Equal(diamond, m.Diamond!.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(HitMarkers.CrossSizeOf(kind)), m.Cross!.Size);
        var expected = kind == HitMarkerKind.Kill ? HitMarkers.KillColor : kind == HitMarkerKind.HeadShot ? HitMarkers.HeadShotColor : HitMarkers.HitColor;
        // Only red, green and blue are compared; the opacity is left out.
        Assert.Equal((expected.R, expected.G, expected.B), (m.Cross.Color.R, m.Cross.Color.G, m.Cross.Color.B));
        // Counts exactly one sound for a kill, even when a body hit arrives in the same frame, and
        // none for other hits.
        Assert.Equal(sound is null ? 0 : 1, heard.Count(n => n == "kill"));

        f.Seconds(HitMarkers.SecondsOf(kind) + 0.05);
        Assert.Equal(HitMarkerKind.None, m.Showing);
        Assert.False(rig.Hud.GameObject.FindDescendant("HitMarker")!.ActiveSelf);
    }

    [Fact]
    public void A_real_shot_that_lands_shows_the_marker_and_a_plain_hit_never_cuts_a_kill_short()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 0);
        var enemy = f.Character(Vector3.Zero, yaw: 90);
        f.Seconds(0.5);
        // Aims 1 m above the enemy's origin, at the body and not the head, since a plain hit
        // marker is expected.
        FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, 1f, 0));
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, true);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, false);
        f.Host.Frames(1);
        Assert.Equal(HitMarkerKind.Hit, rig.Hud.HitMarkers!.Showing);

        var events = FirstPersonEvents.Of(f.World);
        // The kill is raised by hand, so the enemy need not die. The plain hit follows a frame
        // later, while the kill marker is still up, and must not replace it.
        events.RaisePlayerHitLanded(new ShotResult(true, Vector3.Zero, null, false, true, 10));
        f.Host.Frames(1);
        events.RaisePlayerHitLanded(new ShotResult(true, Vector3.Zero, null, false, false, 10));
        f.Host.Frames(1);
        Assert.Equal(HitMarkerKind.Kill, rig.Hud.HitMarkers.Showing);
    }
}
