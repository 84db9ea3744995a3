/*
 * Lets the bot play whole fights on a headless host and judges them by kills, failures and the
 * player's position. A test builds a world, places the player and opponents or loads the arena
 * scene, then turns the bot on with a seed and runs until a condition holds or the time is up.
 * PlayArena does this for the full arena, while Crossing builds a small course that forces
 * detours. The last test covers the way back, when the bot is turned off.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Physics;
using Killhouse.Game.Content;
using Killhouse.Game.Scenes.Arena;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;
using Killhouse.Tests.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.Bot;

public sealed class TestBotTests
{
    /// <summary>
    /// Being a record, it compares by value, so two runs match only if kills, failure, frame count
    /// and exact position agree.
    /// </summary>
    sealed record Outcome(int Kills, bool Failed, long Frames, Vector3 PlayerAt);

    static Outcome PlayArena(int seed, double maxSeconds)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        // The scene must be registered before it can be loaded by name.
        world.Scenes.Registry.Register(ArenaScene.Name, ArenaScene.BuildIndex, ArenaScene.Build);
        world.Scenes.LoadNow(ArenaScene.Name);
        int kills = 0;
        bool failed = false;
        // Both handlers are attached before the bot is turned on, so they are in place for its
        // first shot.
        FirstPersonEvents.Of(world).OpponentKilled += _ => kills++;
        FirstPersonEvents.Of(world).PlayerFailed += _ => failed = true;
        BotSwitch.TurnOn(world, seed);
        // The result is not checked here: a fight that runs out of time shows up as fewer than
        // five kills.
        host.RunUntil(() => world.Tags.Count(ArenaScene.OpponentTag) == 0 || failed, maxSeconds);
        return new Outcome(kills, failed, world.Time.FrameCount, world.Find("Player_FPS")!.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_bot_clears_the_arena_of_its_five_opponents(int seed)
    {
        var outcome = PlayArena(seed, 90);
        Assert.False(outcome.Failed);
        Assert.Equal(5, outcome.Kills);
    }

    [Fact]
    public void The_bot_plays_the_same_fight_for_the_same_seed()
    {
        var first = PlayArena(3, 90);
        var second = PlayArena(3, 90);
        Assert.Equal(first, second);
    }

    /// <summary>A field cut by a water channel with one bridge; a wall hides a platform that a ramp leads up to.</summary>
    static FightWorld Crossing()
    {
        var f = new FightWorld();
        // The floors have their tops at y = 0 and stop at z = 2 and z = -2, which leaves a channel
        // four metres wide. The bridge closes it only from x = 14 to 18.
        f.Box("FloorSouth", new Vector3(0, -0.5f, 11), new Vector3(40, 1, 18));
        f.Box("FloorNorth", new Vector3(0, -0.5f, -11), new Vector3(40, 1, 18));
        f.Box("Bridge", new Vector3(16, -0.5f, 0), new Vector3(4, 1, 4));
        f.Box("ChannelBed", new Vector3(0, -2.5f, 0), new Vector3(40, 1, 4));
        // The water reaches up to y = -0.4. It runs on under the bridge to x = 16, but feet on the
        // bridge at y = 0 stay above it.
        f.Trigger("Water", "", new Vector3(-2, -1.2f, 0), new Vector3(36, 1.6f, 4)).AddComponent<WaterZone>();
        f.Box("WallNorth", new Vector3(0, 2, -20.5f), new Vector3(42, 4, 1));
        f.Box("WallSouth", new Vector3(0, 2, 20.5f), new Vector3(42, 4, 1));
        f.Box("WallWest", new Vector3(-20.5f, 2, 0), new Vector3(1, 4, 40));
        f.Box("WallEast", new Vector3(20.5f, 2, 0), new Vector3(1, 4, 40));
        f.Box("Screen", new Vector3(-4, 2, -8), new Vector3(24, 4, 0.5f));
        float run = 5, rise = 2;
        float length = MathF.Sqrt(run * run + rise * rise), angle = MathF.Atan2(rise, run) * 180 / MathF.PI;
        // The ramp climbs from x = -8 to the platform's edge at x = -13, with a length of about
        // 5.39 and a slope of 21.8 degrees. Its centre is lowered by half its thickness, so its
        // upper face roughly meets the floor and the platform top at y = 2.
        f.Box("Ramp", new Vector3(-8 - run / 2, rise / 2 - 0.2f, -14), new Vector3(length, 0.4f, 3), new Vector3(0, 0, -angle));
        f.Box("Platform", new Vector3(-16.5f, rise / 2, -14), new Vector3(7, rise, 6));
        return f;
    }

    [Fact]
    public void The_bot_finds_its_way_over_the_bridge_and_round_the_screen_without_falling_in_the_water()
    {
        var f = Crossing();
        f.Player(new Vector3(-10, 0, 15), startWeapon: 3, highestSlot: 3, weapons: WeaponCatalog.Weapons);
        var onPlatform = f.Character(new Vector3(-17, 2, -15), yaw: 0, name: "Enemy");
        var behindScreen = f.Character(new Vector3(-6, 0, -16), yaw: 0, kind: "heavy", name: "Enemy2");
        BotSwitch.TurnOn(f.World, 5);
        // A failure also ends the run, so the next assertion reports it at once instead of waiting
        // out the 60 seconds.
        Assert.True(f.Host.RunUntil(() => f.World.Tags.Count("Finish") == 0 || f.Failures.Count > 0, 60));
        Assert.Empty(f.Failures);
        Assert.Equal(2, f.Kills.Count);
        Assert.True(onPlatform.GetComponent<Health>()!.IsDead && behindScreen.GetComponent<Health>()!.IsDead);
    }

    [Fact]
    public void A_hurt_bot_fetches_health_before_the_fight()
    {
        var f = Crossing();
        var rig = f.Player(new Vector3(-10, 0, 15), startWeapon: 3, highestSlot: 3, weapons: WeaponCatalog.Weapons);
        var medkit = f.Trigger("Medkit", PickupTags.Health, new Vector3(6, 0.5f, 12), Vector3.One);
        f.Character(new Vector3(-6, 0, -16), yaw: 0, name: "Enemy");
        f.Host.Frames(1);
        rig.Health.TakeDamage(new DamageInfo(70, false, Vector3.Zero, null));
        BotSwitch.TurnOn(f.World, 2);
        Assert.True(f.Host.RunUntil(() => !medkit.ActiveSelf, 15), "went for the medkit");
        // The opponent must still be there when the medkit is gone, which proves the order: health
        // first, then the fight.
        Assert.Equal(1, f.World.Tags.Count("Finish"));
        Assert.True(f.Host.RunUntil(() => f.World.Tags.Count("Finish") == 0, 60));
    }

    [Fact]
    public void Turning_the_bot_off_hands_the_player_back()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(Vector3.Zero);
        f.Character(new Vector3(0, 0, -20), yaw: 0, name: "Enemy");
        BotSwitch.TurnOn(f.World, 1);
        f.Host.Frames(2);
        Assert.NotNull(rig.Player.Pilot);
        BotSwitch.TurnOff(f.World);
        f.Host.Frames(1);
        Assert.Null(rig.Player.Pilot);
        var at = rig.Root.Transform.Position;
        f.Seconds(1);
        // Two frames with the bot may have set the player moving, so a short drift is allowed, but
        // not a second of walking.
        Assert.True(Vector3.Distance(at, rig.Root.Transform.Position) < 0.3f, "nobody walks the player now");
    }
}
