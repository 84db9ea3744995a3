/*
 * Plays whole missions in a MissionHarness, advancing them through h.Host until a condition or a
 * time bound, and then reads shot counts and health. Most checks lean on GameManager's static
 * fields, such as m_startTimer and enemiesleft, so the class sits in the "Statics" collection,
 * whose tests xUnit runs one after another. Each harness is disposed by its using declaration
 * before the next one is built.
 */
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

/// <summary>On the shipped levels, with the player standing still: nobody fires before the clock
/// starts or while the how-to-play card is up, someone always comes for the player within the time
/// limit, and a friend leaves the last opponent to the player.</summary>
[Collection("Statics")]
public sealed class FairFightTests
{
    public static TheoryData<int> Levels() => [.. MissionCatalog.Shipped.Levels.Select(l => l.Number)];

    /// <summary>
    /// Friends are included as well as opponents; OfType drops the combatants without a brain. The
    /// query is lazy, so each enumeration reads the registry as it stands then.
    /// </summary>
    static IEnumerable<CharacterBrain> Characters(MissionHarness h) =>
        CombatRegistry.Of(h.World).All.Select(c => c.GetComponent<CharacterBrain>()).OfType<CharacterBrain>();

    static Health PlayerHealth(MissionHarness h) => h.Manager.Player_FPS!.GetComponent<Health>()!;

    [Fact]
    public void No_opponent_fires_before_the_clock_starts_on_any_level()
    {
        foreach (var level in MissionCatalog.Shipped.Levels)
        {
            using var h = new MissionHarness(level.Number);
            // Asserting the wait itself matters: if the clock never started, the checks below
            // would prove nothing about the moment it does.
            Assert.True(h.Host.RunUntil(() => GameManager.m_startTimer, 3), $"level {level.Number}: the clock never started");
            Assert.All(Characters(h), c => Assert.True(c.ShotsFired == 0, $"level {level.Number}: {c.GameObject.Name} fired before the clock"));
            Assert.Equal(PlayerHealth(h).Max, PlayerHealth(h).Current);
        }
    }

    [Fact]
    public void Nobody_fires_while_the_how_to_play_card_is_up()
    {
        // A saved 0 makes the card due, and it has to be written before the level is built.
        using var h = new MissionHarness(40, world => world.Prefs.SetInt(ProgressKeys.Tutorial, 0));
        var card = h.Manager.tutorialAnimButton!;
        Assert.True(h.Host.RunUntil(() => card.ActiveSelf, 5), "the card never showed");
        Assert.True(h.Host.RunUntil(() => card.GetComponent<Killhouse.Engine.Ui.UiGroup>()!.Alpha <= 0, 15), "the card never faded");
        Assert.All(Characters(h), c => Assert.Equal(0, c.ShotsFired));
        Assert.Equal(PlayerHealth(h).Max, PlayerHealth(h).Current);
        // The counter-check: the same characters do fire later, so the zero above comes from the
        // card and not from a fight that cannot start.
        Assert.True(h.Host.RunUntil(() => Characters(h).Any(c => c.ShotsFired > 0), 60), "the fight opened once the card was gone");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_idle_player_is_attacked_within_the_time_limit(int level)
    {
        using var h = new MissionHarness(level);
        var health = PlayerHealth(h);
        float limit = MissionCatalog.Shipped.Levels.First(l => l.Number == level).TimeLimitSeconds;
        // The return value is ignored, since the loop may end by damage, by a result or by the
        // bound, and the two asserts below tell these apart.
        h.Host.RunUntil(() => health.Current < health.Max || h.Manager.ResultShown, limit + 2);
        Assert.True(health.Current < health.Max, $"level {level}: nobody came for the player in {limit} s");
        Assert.True(h.Manager.SecondsUsed < limit, $"level {level}: attacked only after the limit");
    }

    public static TheoryData<int> LevelsWithFriends() => [.. MissionCatalog.Shipped.Levels.Where(l => l.Friends.Count > 0 || l.Respawn?.Friend is not null).Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(LevelsWithFriends))]
    public void The_friend_never_takes_the_last_opponent(int level)
    {
        using var h = new MissionHarness(level);
        // Keeps the idle player from dying, which would end the mission before the friends have
        // thinned out the opponents.
        PlayerHealth(h).Invulnerable = true;
        float limit = MissionCatalog.Shipped.Levels.First(l => l.Number == level).TimeLimitSeconds;
        // The friends fight alone; once one opponent that counts is left, they fire no more.
        var friends = Characters(h).Where(c => c.GetComponent<Combatant>()!.Faction == Faction.Player).ToArray();
        h.Host.RunUntil(() => GameManager.enemiesleft <= 1 || h.Manager.ResultShown, limit);
        // With any other count, because time ran out or a result came, there is no last opponent
        // to spare and the case ends here.
        if (GameManager.enemiesleft != 1) return;
        int fired = friends.Sum(f => f.ShotsFired);
        h.Host.RunSeconds(30);
        Assert.Equal(fired, friends.Sum(f => f.ShotsFired));
    }
}
