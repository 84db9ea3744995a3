using System.Numerics;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class CharacterBehaviourTests
{
    [Fact]
    public void A_patrolling_opponent_walks_its_points_in_a_loop()
    {
        var f = new FightWorld().WithFloor();
        var a = new Vector3(-6, 0, 0);
        var b = new Vector3(6, 0, 0);
        var guard = f.Character(a, patrol: [a, b]);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Host.Frames(1);
            minX = MathF.Min(minX, guard.Transform.Position.X);
            maxX = MathF.Max(maxX, guard.Transform.Position.X);
        }
        Assert.Equal(CharacterState.Patrol, guard.State);
        Assert.True(maxX > 5.2f && minX < -5.2f, $"walked from {minX} to {maxX}");
    }

    static int HitsOnTarget(float difficulty)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 30));
        rig.Health.Max = 1_000_000;
        rig.Health.Revive();
        var counter = rig.Root.AddComponent<DamageCounter>();
        var shooter = f.Character(Vector3.Zero, yaw: 180, difficulty: difficulty);
        f.Seconds(20);
        Assert.True(shooter.ShotsFired > 20);
        return counter.Hits * 1000 / shooter.ShotsFired;
    }

    [Fact]
    public void Aim_error_shrinks_with_difficulty()
    {
        int easy = HitsOnTarget(0f);
        int hard = HitsOnTarget(1f);
        Assert.True(hard > easy + 100, $"hits per thousand shots: easy {easy}, hard {hard}");
    }

    [Fact]
    public void A_character_reacts_only_after_its_delay_which_is_shorter_when_hard()
    {
        static double FirstShotAfter(float difficulty)
        {
            var f = new FightWorld().WithFloor();
            var rig = f.Player(new Vector3(0, 0, 12));
            rig.Health.Invulnerable = true;
            var c = f.Character(Vector3.Zero, yaw: 180, difficulty: difficulty);
            f.Host.RunUntil(() => c.ShotsFired > 0, 10);
            return f.World.Time.Time;
        }
        double easy = FirstShotAfter(0), hard = FirstShotAfter(1);
        Assert.True(easy > 1.0 && hard > 0.3 && hard < easy - 0.4, $"first shots at {easy:0.00} s and {hard:0.00} s");
    }

    [Fact]
    public void While_the_fight_holds_fire_no_character_shoots_and_once_it_ends_they_do()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 12));
        rig.Health.Invulnerable = true;
        var c = f.Character(Vector3.Zero, yaw: 180, difficulty: 1);
        CombatRegistry.Of(f.World).HoldFire = true;
        f.Seconds(5);
        Assert.Equal(0, c.ShotsFired);

        CombatRegistry.Of(f.World).HoldFire = false;
        Assert.True(f.Host.RunUntil(() => c.ShotsFired > 0, 3));
    }

    [Fact]
    public void A_shot_opponent_turns_on_its_attacker_even_from_behind()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 10), startWeapon: 0);
        var enemy = f.Character(Vector3.Zero, yaw: 0);
        f.Seconds(0.5);
        Assert.Equal(CharacterState.Idle, enemy.State);
        FightWorld.Aim(rig.Player, new Vector3(0, 1f, 0));
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, true);
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, false);
        f.Seconds(1.5);
        Assert.Same(rig.Player.Combatant, enemy.Target);
        float facing = Vector3.Dot(enemy.Transform.Forward, Vector3.Normalize(rig.Root.Transform.Position - enemy.Transform.Position));
        Assert.True(facing > 0.9f, "it turned round");
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(10f, false)]
    public void A_characters_shots_are_heard_as_far_as_its_profile_says(float shotHeard, bool heard)
    {
        // A friend fights an opponent; a second opponent 25 m away, facing elsewhere, can only hear it.
        var f = new FightWorld().WithFloor();
        var friend = f.Character(new Vector3(0, 0, 12), kind: "friend", name: "Friend", tag: "", profile: CharacterCatalog.Shipped.Of("friend") with { ShotNoiseRadius = shotHeard });
        f.Character(Vector3.Zero, yaw: 180);
        var listener = f.Character(new Vector3(25, 0, 12), yaw: -90);
        Assert.True(f.Host.RunUntil(() => friend.ShotsFired > 0, 10));
        f.Seconds(0.5);
        Assert.Equal(heard, listener.State != CharacterState.Idle);
    }

    public enum Approach { BehindFarSilent, BehindClose, BehindAWall, BehindFiring, InFront }

    /// <summary>The player stands still, 10 m off unless said; an opponent may fire only once it has
    /// had the player inside its view cone with a clear line, and only after its reaction.</summary>
    [Theory]
    [InlineData(Approach.BehindFarSilent, false)]
    [InlineData(Approach.BehindAWall, false)]
    [InlineData(Approach.BehindClose, true)]
    [InlineData(Approach.BehindFiring, true)]
    [InlineData(Approach.InFront, true)]
    public void An_opponent_fires_only_at_a_player_it_has_seen_in_its_cone_after_its_reaction(Approach approach, bool fires)
    {
        var f = new FightWorld().WithFloor();
        float z = approach == Approach.BehindClose ? 3 : 10;
        var rig = f.Player(new Vector3(0, 0, approach == Approach.InFront ? -z : z), startWeapon: 0);
        rig.Health.Invulnerable = true;
        if (approach == Approach.BehindAWall) f.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(6, 3, 0.5f));
        // Facing -z: the player at +z is behind it.
        var enemy = f.Character(Vector3.Zero, yaw: 0, difficulty: 1);
        var profile = enemy.Profile;
        float cosHalf = MathF.Cos(profile.ViewAngleDegrees * 0.5f * MathF.PI / 180f);
        double firstSeen = double.NaN, firstShot = double.NaN;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            if (approach == Approach.BehindFiring && frame == 30)
            {
                FightWorld.Aim(rig.Player, new Vector3(8, 1, 20));
                f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, true);
                f.Host.Frames(1);
                f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, false);
            }
            f.Host.Frames(1);
            var eye = enemy.GetComponent<Combatant>()!.EyePosition;
            var to = rig.Player.Combatant.ChestPosition - eye;
            var flat = Vector3.Normalize(new Vector3(to.X, 0, to.Z));
            bool inCone = Vector3.Dot(flat, enemy.Transform.Forward) >= cosHalf && !KitRaycast.LineBlocked(f.World, eye, rig.Player.Combatant.ChestPosition);
            if (inCone && double.IsNaN(firstSeen)) firstSeen = f.World.Time.Time;
            if (enemy.ShotsFired > 0 && double.IsNaN(firstShot)) firstShot = f.World.Time.Time;
        }
        Assert.Equal(fires, !double.IsNaN(firstShot));
        if (!fires) return;
        // A character that only heard or sensed the player keeps 0.4 of its reaction on seeing it.
        double reaction = profile.ReactionHard * 0.4;
        Assert.True(firstShot >= firstSeen + reaction - 1 / 60.0, $"seen at {firstSeen:0.00} s, first shot at {firstShot:0.00} s");
    }

    [Fact]
    public void A_searcher_comes_for_a_player_who_hides_and_a_guard_does_not()
    {
        static bool Attacked(float? searchAfter)
        {
            var f = new FightWorld().WithFloor();
            var rig = f.Player(new Vector3(-20, 0, 20), startWeapon: 0);
            rig.Health.Max = 1_000_000;
            rig.Health.Revive();
            // The player hides behind a wall, far from the opponent, out of earshot.
            f.Box("Hide", new Vector3(-20, 1.5f, 17), new Vector3(6, 3, 0.5f));
            var enemy = f.Character(new Vector3(20, 0, -20), yaw: 0);
            enemy.SearchAfterSeconds = searchAfter ?? float.PositiveInfinity;
            f.Host.RunUntil(() => rig.Health.Current < rig.Health.Max, 40);
            return rig.Health.Current < rig.Health.Max;
        }
        Assert.True(Attacked(5f));
        Assert.False(Attacked(null));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_friend_stands_down_when_told_and_fights_otherwise(bool standDown, bool fires)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 14), startWeapon: 0);
        rig.Health.Invulnerable = true;
        var friend = f.Character(new Vector3(0, 0, 12), kind: "friend", name: "Friend", tag: "");
        var enemy = f.Character(Vector3.Zero, yaw: 180);
        enemy.GetComponent<Health>()!.Invulnerable = true;
        CombatRegistry.Of(f.World).FriendsStandDown = standDown;
        f.Seconds(6);
        Assert.Equal(fires, friend.ShotsFired > 0);
    }

    [Theory]
    [InlineData(1f, 1f, 4f)]
    [InlineData(2f, 1f, 4f)]
    [InlineData(1f, 1f, 2f)]
    public void The_difficulty_scales_an_opponents_reaction_and_damage(float reaction, float damage, float expectedHit)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 8), startWeapon: 0);
        rig.Health.Max = 1_000_000;
        rig.Health.Revive();
        CombatRegistry.Of(f.World).OpponentScale = new OpponentScale(reaction, 0.1f, damage * expectedHit / 4f);
        var enemy = f.Character(Vector3.Zero, yaw: 180, difficulty: 1);
        f.Host.RunUntil(() => enemy.ShotsFired > 0, 5);
        double first = f.World.Time.Time;
        Assert.InRange(first, enemy.Profile.ReactionHard * reaction, enemy.Profile.ReactionHard * reaction + 0.35);
        f.Host.Frames(1);
        Assert.Equal(expectedHit, rig.Health.Max - rig.Health.Current, 3);
    }

    /// <summary>Counts the blows its character takes.</summary>
    sealed class DamageCounter : Killhouse.Engine.Component, IDamageObserver
    {
        public int Hits;
        public void OnDamaged(in DamageInfo damage) => Hits++;
        public void OnDied(in DamageInfo killingBlow) { }
    }
}
