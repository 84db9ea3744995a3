/*
 * Runs characters in small fights and checks how they patrol, aim, react, hold fire, turn and
 * hear. Each test builds its own FightWorld, places the characters, advances the time and reads
 * their state or shot count. Comparisons of difficulty run the same scene twice in separate
 * worlds, so the difficulty passed in is the only setting that differs. The player is made
 * invulnerable or given huge health where it must survive the fire.
 */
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
        // Twenty seconds at 60 frames a second, time enough to reach both points, which are 12
        // metres apart.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Host.Frames(1);
            minX = MathF.Min(minX, guard.Transform.Position.X);
            maxX = MathF.Max(maxX, guard.Transform.Position.X);
        }
        Assert.Equal(CharacterState.Patrol, guard.State);
        // Coming within 0.8 metres counts as reaching a point.
        Assert.True(maxX > 5.2f && minX < -5.2f, $"walked from {minX} to {maxX}");
    }

    /// <summary>
    /// Returns hits per thousand shots, so runs with different numbers of shots can be compared in
    /// whole numbers.
    /// </summary>
    static int HitsOnTarget(float difficulty)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 30));
        rig.Health.Max = 1_000_000;
        rig.Health.Revive();
        var counter = rig.Root.AddComponent<DamageCounter>();
        var shooter = f.Character(Vector3.Zero, yaw: 180, difficulty: difficulty);
        f.Seconds(20);
        // Enough shots for a usable rate, and it also rules out a division by zero below.
        Assert.True(shooter.ShotsFired > 20);
        return counter.Hits * 1000 / shooter.ShotsFired;
    }

    [Fact]
    public void Aim_error_shrinks_with_difficulty()
    {
        int easy = HitsOnTarget(0f);
        int hard = HitsOnTarget(1f);
        // A margin of 100 per thousand is ten percentage points, so a small chance difference does
        // not pass.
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
            // The world is new, so its clock reads the time since the character was placed.
            return f.World.Time.Time;
        }
        double easy = FirstShotAfter(0), hard = FirstShotAfter(1);
        // The lower bounds rule out a character that shoots the moment it sees the player.
        Assert.True(easy > 1.0 && hard > 0.3 && hard < easy - 0.4, $"first shots at {easy:0.00} s and {hard:0.00} s");
    }

    [Fact]
    public void While_the_fight_holds_fire_no_character_shoots_and_once_it_ends_they_do()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 12));
        rig.Health.Invulnerable = true;
        var c = f.Character(Vector3.Zero, yaw: 180, difficulty: 1);
        // Set before the first frame, so the character has no chance to shoot earlier.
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
        // At yaw 0 it faces -Z while the player stands at +Z, so it has its back to the player.
        // The Idle check below confirms that it has not noticed anyone.
        var enemy = f.Character(Vector3.Zero, yaw: 0);
        f.Seconds(0.5);
        Assert.Equal(CharacterState.Idle, enemy.State);
        FightWorld.Aim(rig.Player, new Vector3(0, 1f, 0));
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, true);
        // The button is down for one frame only, which makes a single pull of the trigger.
        f.Host.Frames(1);
        f.World.Input.SetMouseButton(Killhouse.Engine.Input.MouseButton.Left, false);
        f.Seconds(1.5);
        Assert.Same(rig.Player.Combatant, enemy.Target);
        // The dot product is 1 when it looks straight at the player; 0.9 allows about 26 degrees.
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
        // The copy changes only the noise radius. The listener is 25 metres from the friend, so a
        // radius of 35 reaches it and one of 10 does not.
        var friend = f.Character(new Vector3(0, 0, 12), kind: "friend", name: "Friend", tag: "", profile: CharacterCatalog.Shipped.Of("friend") with { ShotNoiseRadius = shotHeard });
        f.Character(Vector3.Zero, yaw: 180);
        var listener = f.Character(new Vector3(25, 0, 12), yaw: -90);
        // The friend must have fired before the listener is judged, or silence would pass for a
        // short radius.
        Assert.True(f.Host.RunUntil(() => friend.ShotsFired > 0, 10));
        f.Seconds(0.5);
        Assert.Equal(heard, listener.State != CharacterState.Idle);
    }

    /// <summary>Counts the blows its character takes.</summary>
    sealed class DamageCounter : Killhouse.Engine.Component, IDamageObserver
    {
        /// <summary>
        /// Counts blows and not the amount of damage, so it can be divided by the number of shots.
        /// </summary>
        public int Hits;
        public void OnDamaged(in DamageInfo damage) => Hits++;
        public void OnDied(in DamageInfo killingBlow) { }
    }
}
