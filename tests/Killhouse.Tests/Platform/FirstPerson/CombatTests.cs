/*
 * Checks combat between the player and characters: shots, kills, hearing, sight, grenades, melee
 * and the player's death. Each test sets up a FightWorld, places fighters so that just one
 * condition decides the outcome, and drives them by input or direct damage. Results are read from
 * health, from character state and from the world's Kills, Cleared and Failures lists, which
 * record what was reported. Where an absence is asserted, the test usually also shows that the
 * same thing does happen under the opposite condition.
 */
using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class CombatTests
{
    /// <summary>
    /// Holds the button for one frame and leaves it up for another, so that the next call counts as
    /// a new press. The weapon and the aim must be set beforehand.
    /// </summary>
    static void Shoot(FightWorld f)
    {
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Frames(1);
    }

    [Theory]
    [InlineData(1.68f, true)]
    [InlineData(1.0f, false)]
    public void A_kill_reports_its_cash_value_whether_it_was_a_head_shot_and_the_name(float aimHeight, bool head)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 4, highestSlot: 4);
        var enemy = f.Character(Vector3.Zero, yaw: 90, name: "Enemy2");
        f.Seconds(0.5);
        FightWorld.Aim(rig.Player, new Vector3(0, aimHeight, 0));
        Shoot(f);
        // The head shot kills at once, while the body needs a second hit. Before it the test waits
        // 1.1 s and aims again at the enemy's present position, as it may have moved after being
        // hit.
        if (!head)
        {
            f.Seconds(1.1);
            FightWorld.Aim(rig.Player, enemy.Transform.Position + new Vector3(0, aimHeight, 0));
            Shoot(f);
        }
        var kill = Assert.Single(f.Kills);
        // Record equality checks the amount, the head-shot flag and the name together, and Single
        // above ensures that two hits still give one report.
        Assert.Equal(new OpponentKill(70, head, "Enemy2"), kill);
        Assert.True(enemy.GetComponent<Health>()!.IsDead);
    }

    [Fact]
    public void A_killed_opponent_stops_counting_under_its_tag_falls_and_is_cleared_by_name_after_a_delay()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 4, highestSlot: 4);
        var enemy = f.Character(Vector3.Zero, name: "Enemy", tag: "Finish");
        f.Seconds(0.2);
        Assert.Equal(1, f.World.Tags.Count("Finish"));
        FightWorld.Aim(rig.Player, new Vector3(0, 1.68f, 0));
        Shoot(f);
        // The tag count must fall at the moment of death, not when the body is cleared: the object
        // is still active here, yet no longer counted.
        Assert.Equal(0, f.World.Tags.Count("Finish"));
        Assert.True(enemy.GameObject.ActiveInHierarchy, "the body lies there for a while");
        // At 1.5 s the body has settled but is not yet cleared; 2 s later it has been. The two
        // checks bracket the delay without fixing its exact length.
        f.Seconds(1.5);
        Assert.True(enemy.GetComponent<CharacterAnimator>()!.Settled, "it fell and lies still");
        Assert.Empty(f.Cleared);
        f.Seconds(2);
        Assert.Equal(new[] { "Enemy" }, f.Cleared);
        Assert.False(enemy.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_of_a_fallen_opponent_is_a_fresh_living_one_under_the_living_tag()
    {
        var f = new FightWorld().WithFloor();
        var enemy = f.Character(Vector3.Zero, name: "Enemy", tag: "Finish");
        f.Host.Frames(1);
        enemy.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000, false, Vector3.Zero, null));
        f.Seconds(4);
        // After 4 seconds the source is dead, fallen and switched off, so the copy has to be
        // activated by hand. It must not inherit death, the fallen pose or the changed tag.
        var copy = f.World.Instantiate(enemy.GameObject);
        copy.SetActive(true);
        f.Host.Frames(1);
        Assert.Equal("Finish", copy.Tag);
        Assert.False(copy.GetComponent<Health>()!.IsDead);
        var figure = copy.GetComponent<CharacterAnimator>()!;
        Assert.False(figure.IsFalling || figure.Settled);
        Assert.Equal(Quaternion.Identity, figure.Model!.LocalRotation);
        Assert.Equal(1, f.World.Tags.Count("Finish"));
        // Still the one kill from the source: making and waking the copy must not report it a
        // second time.
        Assert.Single(f.Kills);
    }

    [Fact]
    public void An_opponent_behind_a_wall_never_hits_the_player_but_one_in_sight_does()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 8));
        // Large enough that the player survives the open fight at the end. Revive then lifts
        // current health to the new maximum, so any hit shows as a difference between the two.
        rig.Health.Max = 100000;
        rig.Health.Revive();
        // A closed room: the opponent inside hears the player and knows where it is, but has no line.
        f.Box("RoomNear", new Vector3(0, 2, 3), new Vector3(6, 4, 0.3f));
        f.Box("RoomFar", new Vector3(0, 2, -3), new Vector3(6, 4, 0.3f));
        f.Box("RoomLeft", new Vector3(-3, 2, 0), new Vector3(0.3f, 4, 6));
        f.Box("RoomRight", new Vector3(3, 2, 0), new Vector3(0.3f, 4, 6));
        var hidden = f.Character(Vector3.Zero, yaw: 180, difficulty: 1);
        f.Seconds(0.2);
        // The player fires for 8 seconds to be heard. Leaving Idle then proves that the opponent
        // knew of the player, so the untouched health is owed to the walls and not to ignorance.
        rig.Weapons.Select(1);
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Seconds(8);
        f.World.Input.SetMouseButton(MouseButton.Left, false);
        Assert.NotEqual(CharacterState.Idle, hidden.State);
        Assert.Equal(rig.Health.Max, rig.Health.Current);

        // Even a shot aimed straight at the player from inside the room stops at the wall.
        var self = hidden.GetComponent<Combatant>()!;
        // Bypasses the brain's decision to shoot, so the wall is tested alone: the shot must hit
        // something, but no character.
        var shot = HitScan.Fire(f.World, self, self.EyePosition, rig.Player.Combatant.ChestPosition - self.EyePosition, 100, 50, 1, hidden.GameObject);
        Assert.True(shot.HitSomething);
        Assert.False(shot.HitCharacter);
        Assert.Equal(rig.Health.Max, rig.Health.Current);

        var open = f.Character(new Vector3(10, 0, 8), yaw: 90, difficulty: 1);
        f.Seconds(6);
        Assert.True(open.ShotsFired > 0);
        Assert.True(rig.Health.Current < rig.Health.Max, "the opponent in sight hits");
    }

    [Fact]
    public void An_opponent_facing_away_does_not_notice_a_quiet_player_but_turns_on_the_sound_of_a_shot()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 15));
        var enemy = f.Character(Vector3.Zero, yaw: 0);
        f.Seconds(3);
        Assert.Equal(CharacterState.Idle, enemy.State);
        // Aims well to the side of the enemy, so the sound is what alerts it and not a hit. The
        // three quiet seconds before show that the player's presence alone does not.
        FightWorld.Aim(rig.Player, new Vector3(10, 1, 0));
        Shoot(f);
        f.Seconds(2);
        Assert.NotEqual(CharacterState.Idle, enemy.State);
        Assert.Same(rig.Player.Combatant, enemy.Target);
    }

    [Fact]
    public void A_friend_fights_and_kills_an_opponent_without_the_player()
    {
        var f = new FightWorld().WithFloor();
        // The two face each other along z with no player in the world, so the kill and its report
        // can only come from the friend.
        var friend = f.Character(new Vector3(0, 0, 12), yaw: 0, kind: "friend", name: "Friend", tag: "");
        var enemy = f.Character(Vector3.Zero, yaw: 180, name: "Enemy");
        Assert.True(f.Host.RunUntil(() => enemy.GetComponent<Health>()!.IsDead, 30));
        Assert.False(friend.GetComponent<Health>()!.IsDead);
        Assert.Single(f.Kills);
    }

    [Fact]
    public void The_players_death_is_reported_once_and_stops_the_controls()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Host.Frames(1);
        rig.Health.TakeDamage(new DamageInfo(60, false, new Vector3(0, 1, -5), null));
        // One hit of 60 must leave the player alive; the second brings the total to 120 and kills.
        // The third strikes a dead player and must not add another failure.
        Assert.Empty(f.Failures);
        rig.Health.TakeDamage(new DamageInfo(60, false, new Vector3(0, 1, -5), null));
        rig.Health.TakeDamage(new DamageInfo(60, false, new Vector3(0, 1, -5), null));
        Assert.Equal(new[] { FailureReason.Death }, f.Failures);
        // Holding W for a second would carry a living player well away from z = 0.
        f.Host.HoldKey(Key.W, 1);
        Assert.InRange(rig.Root.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_grenade_hurts_those_in_its_radius_and_not_those_behind_a_wall()
    {
        var f = new FightWorld().WithFloor();
        f.Box("Wall", new Vector3(4, 1.5f, 0), new Vector3(0.3f, 3, 6));
        var near = f.Character(new Vector3(-1.5f, 0, 0), name: "Near");
        var covered = f.Character(new Vector3(4.5f, 0, 0), name: "Covered");
        var far = f.Character(new Vector3(-12, 0, 0), name: "Far");
        f.Host.Frames(1);
        // Thrown with no owner and no velocity, it goes off near the origin. Near is 1.5 m away,
        // Covered 4.5 m away behind a wall filling x from 3.85 to 4.15, and Far 12 m away in the
        // open.
        GrenadeFactory.Throw(f.World, null, new Vector3(0, 0.3f, 0), Vector3.Zero, 80, 5);
        f.Seconds(2.5);
        Assert.True(near.GetComponent<Health>()!.Current < near.Profile.MaxHealth);
        Assert.Equal(covered.Profile.MaxHealth, covered.GetComponent<Health>()!.Current);
        Assert.Equal(far.Profile.MaxHealth, far.GetComponent<Health>()!.Current);
    }

    [Fact]
    public void A_melee_strike_hits_an_opponent_within_reach_ahead_only()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 1.5f), yaw: 0);
        var ahead = f.Character(Vector3.Zero, yaw: 0);
        // Both opponents stand 1.5 m from the player, one on each side, so only the direction can
        // decide which of them is struck.
        var behind = f.Character(new Vector3(0, 0, 3f), yaw: 0, name: "Behind");
        f.Host.Frames(1);
        f.Host.HoldKey(Key.V, 0.05);
        Assert.True(ahead.GetComponent<Health>()!.Current < ahead.Profile.MaxHealth);
        Assert.Equal(behind.Profile.MaxHealth, behind.GetComponent<Health>()!.Current);
        Assert.True(rig.Weapons.HitsLanded > 0);
    }
}
