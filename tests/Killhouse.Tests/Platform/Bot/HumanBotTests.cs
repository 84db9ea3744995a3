/*
 * Measures the human-style bot by stepping a seeded simulation until it fights, fires or reloads,
 * then comparing the moment or the aim with the limits in HumanBot. Field sets up a floor and a
 * player with the bot on, and Dummy adds a passive opponent, so that what is measured comes from
 * the bot alone. PlayArena instead plays the real arena scene to its end, to compare whole fights
 * between seeds.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Scenes.Arena;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;
using Killhouse.Tests.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.Bot;

/// <summary>The human-like bot against its fixed figures: what it knows, its reaction, its aim, its
/// reloads, its use of cover, and the same play for the same seed.</summary>
public sealed class HumanBotTests
{
    /// <summary>A floor, the player at the origin facing -z with the bot on, hurt by nothing.</summary>
    static (FightWorld World, PlayerRig Rig) Field(int seed, IReadOnlyList<WeaponSpec>? weapons = null)
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1, highestSlot: 1, weapons: weapons);
        // The player cannot be hurt, so a measurement is never cut short by its death.
        rig.Health.Invulnerable = true;
        BotSwitch.TurnOn(f.World, seed, style: BotStyle.Human);
        // A frame passes before the return, so the simulation is already running when a test adds
        // its opponent.
        f.Host.Frames(1);
        return (f, rig);
    }

    /// <summary>
    /// Fails the test if another kind of pilot is driving the player.
    /// </summary>
    static HumanBot Bot(PlayerRig rig) => Assert.IsType<HumanBot>(rig.Player.Pilot);

    /// <summary>An opponent nobody can hurt that notices nothing, standing still facing -z.</summary>
    static CharacterBrain Dummy(FightWorld f, Vector3 at, bool active = true)
    {
        // With all three ranges at 0 the opponent has no way to notice the player. The with
        // expression makes a changed copy, so the shipped profile stays as it is.
        var blind = CharacterCatalog.Shipped.Of("rifleman") with { ViewDistance = 0, AwarenessRadius = 0, HearingRadius = 0 };
        var c = f.Character(at, yaw: 0, profile: blind);
        c.GetComponent<Health>()!.Invulnerable = true;
        if (!active) c.GameObject.SetActive(false);
        return c;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void It_reacts_200_to_300_ms_after_an_opponent_comes_into_view(int seed)
    {
        var (f, rig) = Field(seed);
        // Starts inactive, so the opponent appears while the bot is already watching and the
        // reaction has a clear beginning.
        var opponent = Dummy(f, new Vector3(2, 0, -14), active: false);
        f.Host.Frames(2);
        opponent.GameObject.SetActive(true);
        var awareness = rig.Root.GetComponent<PlayerAwareness>()!;
        Assert.True(f.Host.RunUntil(() => Bot(rig).Mode == HumanBotMode.Fight, 3), "never fought");
        var seen = awareness.Known[awareness.IndexOf(opponent.GetComponent<Combatant>()!)];
        // Measured from the time awareness recorded the opponent in view, not from SetActive,
        // because the two need not fall on the same frame.
        double reaction = f.World.Time.Time - seen.InViewSince;
        // The bot can only act on a frame, so a delay may show up to 1/60 s late: 0.25 s can be
        // seen as 0.267 s. The 1e-6 covers rounding.
        Assert.InRange(reaction, HumanBot.ReactionMinSeconds, HumanBot.ReactionMaxSeconds + 1 / 60.0 + 1e-6);
        Assert.Equal(Bot(rig).ReactionDelay, reaction, 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void Its_reactions_are_drawn_over_the_whole_span()
    {
        // Twelve seeds each get a world of their own. ToArray runs the simulations once; without
        // it every later use of delays would play them all again.
        var delays = Enumerable.Range(1, 12).Select(seed =>
        {
            var (f, rig) = Field(seed);
            Dummy(f, new Vector3(2, 0, -14));
            f.Host.RunUntil(() => Bot(rig).Mode == HumanBotMode.Fight, 3);
            return Bot(rig).ReactionDelay;
        }).ToArray();
        Assert.All(delays, d => Assert.InRange(d, HumanBot.ReactionMinSeconds, HumanBot.ReactionMaxSeconds));
        // A spread above 50 ms rules out a delay that stays within the limits but hardly varies.
        Assert.True(delays.Max() - delays.Min() > 0.05f, $"delays {string.Join(", ", delays)}");
    }

    public enum Placing { InFrontInTheOpen, InFrontBehindAWall, BehindSilent, BehindFiring }

    [Theory]
    [InlineData(Placing.InFrontInTheOpen, true)]
    [InlineData(Placing.InFrontBehindAWall, false)]
    [InlineData(Placing.BehindSilent, false)]
    [InlineData(Placing.BehindFiring, true)]
    public void It_knows_only_opponents_on_screen_or_heard_firing(Placing placing, bool known)
    {
        // The bot is not turned on here, so awareness is tested by itself and the player keeps
        // facing -z.
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 1);
        rig.Health.Invulnerable = true;
        var awareness = rig.Root.GetComponent<PlayerAwareness>()!;
        bool behind = placing is Placing.BehindSilent or Placing.BehindFiring;
        // The wall stands at z = -6, between the player at 0 and the opponent at -14, and reaches
        // from the floor to a height of 3.
        if (placing == Placing.InFrontBehindAWall) f.Box("Wall", new Vector3(0, 1.5f, -6), new Vector3(6, 3, 0.5f));
        // Facing away from the player; the one that fires has a friend beyond it to fire at.
        var opponent = f.Character(new Vector3(0, 0, behind ? 14 : -14), yaw: behind ? 180 : 0);
        opponent.GetComponent<Health>()!.Invulnerable = true;
        // The friend stands at z = 26, 12 beyond the opponent and in its line of view. Neither can
        // be hurt, so the firing does not stop with a death.
        if (placing == Placing.BehindFiring) f.Character(new Vector3(0, 0, 26), yaw: 0, kind: "friend", name: "Friend", tag: "").GetComponent<Health>()!.Invulnerable = true;
        f.Seconds(4);
        // A negative index means that awareness does not know the opponent.
        Assert.Equal(known, awareness.IndexOf(opponent.GetComponent<Combatant>()!) >= 0);
    }

    [Fact]
    public void Its_aim_strays_normally_by_one_and_a_half_degrees_at_a_still_target()
    {
        // Only the weapon at index 3 is changed. Its 400 rounds cover the 300 shots measured, so
        // no reload interrupts the series.
        var weapons = TestWeapons.All.Select((w, i) => i == 3 ? w with { MagazineSize = 400, ReserveAmmo = 0 } : w).ToArray();
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero, startWeapon: 3, highestSlot: 3, weapons: weapons);
        rig.Health.Invulnerable = true;
        var target = Dummy(f, new Vector3(3, 0, -16)).GetComponent<Combatant>()!;
        BotSwitch.TurnOn(f.World, 9, style: BotStyle.Human);
        var yaw = new List<float>();
        var pitch = new List<float>();
        int shots = rig.Weapons.ShotsFired;
        f.Host.RunUntil(() =>
        {
            // Samples the aim on the frame in which the shot count changes, so the errors are
            // those of real shots and not of the aim in between.
            if (rig.Weapons.ShotsFired != shots)
            {
                shots = rig.Weapons.ShotsFired;
                var want = PilotMath.LookAt(rig.Player.Combatant.EyePosition, target.ChestPosition);
                // Both errors are signed, so a steady lean shows in the mean. Yaw goes through
                // DeltaAngle because angles wrap around, which pitch does not need.
                yaw.Add(PilotMath.DeltaAngle(want.X, rig.Player.AimYaw));
                pitch.Add(rig.Player.AimPitch - want.Y);
            }
            return yaw.Count >= 300;
        }, 120);
        // Checked first, because the run also ends after 120 s, perhaps with too few shots to
        // judge.
        Assert.Equal(300, yaw.Count);
        foreach (var axis in new[] { yaw, pitch })
        {
            // At 1.5 degrees of spread, the mean of 300 independent shots would stray by only
            // about 0.09 degrees, so 0.3 leaves ample room.
            Assert.True(MathF.Abs(axis.Average()) < 0.3f, $"mean {axis.Average():0.00}");
            // At 1.5 degrees the limits are about 1.28 and 1.8. The lower one matters too: a bot
            // that aims too well also fails.
            Assert.True(HumanLookTests.Deviation(axis) > HumanBot.SteadyAimDegrees * 0.85 && HumanLookTests.Deviation(axis) < HumanBot.SteadyAimDegrees * 1.2, $"mean {axis.Average():0.00}, deviation {HumanLookTests.Deviation(axis):0.00}");
        }
    }

    /// <summary>The magazine when a reload began, or -1 for none; 20 rounds fill it.</summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(5, true, 0)]
    [InlineData(6, false, 6)]
    [InlineData(7, false, -1)]
    public void It_reloads_at_an_empty_magazine_or_below_a_third_with_nobody_in_view(int magazine, bool opponentInView, int reloadsAt)
    {
        var (f, rig) = Field(3);
        if (opponentInView) Dummy(f, new Vector3(0, 0, -12));
        f.Host.Frames(1);
        // A third of 20 is 6.67, so with nobody in view 6 rounds start a reload and 7 do not. With
        // an opponent in view, 5 rounds are fired off first and the reload begins at 0.
        rig.Weapons.Current!.Magazine = magazine;
        int began = -1;
        f.Host.RunUntil(() =>
        {
            // Keeps only the first reload, and takes the count while it is still running, before
            // the magazine is filled.
            if (rig.Weapons.IsReloading && began < 0) began = rig.Weapons.Current!.Magazine;
            return began >= 0;
        }, 2);
        Assert.Equal(reloadsAt, began);
    }

    [Fact]
    public void It_ducks_out_of_sight_to_reload_and_peeks_out_again()
    {
        var (f, rig) = Field(4);
        // A wall beside the player, between it and the opponent, to duck behind.
        f.Box("Wall", new Vector3(3.75f, 1, -2), new Vector3(4.5f, 2, 0.5f));
        // The wall spans x from 1.5 to 6, so the opponent straight ahead is in plain view from the
        // origin and the bot must move sideways to hide.
        var opponent = Dummy(f, new Vector3(0, 0, -20)).GetComponent<Combatant>()!;
        var awareness = rig.Root.GetComponent<PlayerAwareness>()!;
        Assert.True(f.Host.RunUntil(() => Bot(rig).Mode == HumanBotMode.Fight, 3));
        // Cut to 2 only once the fight is on, so the need to reload arises with the opponent
        // already known.
        rig.Weapons.Current!.Magazine = 2;
        bool reloadedInCover = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Cover is judged from the opponent's eye during the reload itself. The wait then goes
            // on until the reload is over, so the next shot counted comes after it.
            if (rig.Weapons.IsReloading && CoverSpots.Hidden(f.World, opponent.EyePosition, rig.Root.Transform.Position)) reloadedInCover = true;
            return reloadedInCover && !rig.Weapons.IsReloading;
        }, 8), "never reloaded out of its sight");
        int shots = rig.Weapons.ShotsFired;
        Assert.True(f.Host.RunUntil(() => rig.Weapons.ShotsFired > shots, 8), "never peeked out to fire again");
        Assert.True(awareness.Known[awareness.IndexOf(opponent)].InView);
    }

    /// <summary>
    /// A record compares by value, so two runs are equal only if kills, outcome, frame count and
    /// exact final position all agree.
    /// </summary>
    sealed record Outcome(int Kills, bool Failed, long Frames, Vector3 PlayerAt);

    static Outcome PlayArena(int seed, double seconds)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        world.Scenes.Registry.Register(ArenaScene.Name, ArenaScene.BuildIndex, ArenaScene.Build);
        world.Scenes.LoadNow(ArenaScene.Name);
        int kills = 0;
        bool failed = false;
        // Both handlers are attached before the bot is turned on, so no kill or failure goes
        // uncounted.
        FirstPersonEvents.Of(world).OpponentKilled += _ => kills++;
        FirstPersonEvents.Of(world).PlayerFailed += _ => failed = true;
        BotSwitch.TurnOn(world, seed, style: BotStyle.Human);
        // Ends when no opponent is left, the player fails or the time runs out. The frame count in
        // the result tells runs of different length apart.
        host.RunUntil(() => world.Tags.Count(ArenaScene.OpponentTag) == 0 || failed, seconds);
        return new Outcome(kills, failed, world.Time.FrameCount, world.Find("Player_FPS")!.Transform.Position);
    }

    [Fact]
    public void It_plays_the_same_fight_for_the_same_seed_and_another_for_another()
    {
        var first = PlayArena(6, 40);
        // Plays the fight again in a new world, so state left over from the first run cannot
        // explain the match.
        Assert.Equal(first, PlayArena(6, 40));
        Assert.NotEqual(first, PlayArena(7, 40));
        // Guards against an empty match, since two runs in which the bot did nothing would also be
        // equal.
        Assert.True(first.Kills > 0, "it fought");
    }
}
