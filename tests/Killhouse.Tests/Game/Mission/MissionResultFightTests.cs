/*
 * Follows one mission from the fight to its result and on to a restart, checking two things at
 * each stage: the registry's HoldFire flag and whether the player still loses health. The win and
 * failure rows differ just in how the mission is ended.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Game.Mission;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

/// <summary>Behind a result panel the fight is over: on the real gameplay scene, nobody fires and
/// the player can't be hurt, and the next mission fights again.</summary>
[Collection("Statics")]
public sealed class MissionResultFightTests
{
    static Health PlayerHealth(MissionHarness h) => h.Manager.Player_FPS!.GetComponent<Health>()!;

    /// <summary>
    /// Probes by dealing real damage: each successful call costs the player one point of health.
    /// </summary>
    static bool Hurts(Health health)
    {
        float before = health.Current;
        health.TakeDamage(new DamageInfo(1f, false, Vector3.Zero, null));
        return health.Current < before;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_a_result_shows_the_player_takes_no_damage_and_every_character_holds_fire(bool win)
    {
        using var h = new MissionHarness(18);
        // Two seconds let the clock start; the checks below make sure that fighting was on before
        // the result, or the later ones would prove nothing.
        h.Host.RunSeconds(2);
        Assert.False(CombatRegistry.Of(h.World).HoldFire);
        Assert.True(Hurts(PlayerHealth(h)));

        if (win)
        {
            foreach (var o in h.World.Tags.All(GameManager.OpponentTag).ToArray()) o.SetActive(false);
        }
        else
        {
            // Sets the flag directly, without an event; the manager picks it up in the next frame.
            GameManager.isFail = true;
        }
        h.Host.Frames(1);
        Assert.True(h.IsActive(win ? "Win_Panel" : "Failed_Panel"));

        Assert.True(CombatRegistry.Of(h.World).HoldFire);
        Assert.False(Hurts(PlayerHealth(h)));

        h.Manager.Game_Function(MissionCommands.Restart);
        // Enough frames for the restarted mission to load, but too few for its clock to start.
        h.Host.Frames(3);
        Assert.True(CombatRegistry.Of(h.World).HoldFire, "held until the next clock starts");
        h.Host.RunSeconds(2);
        Assert.False(CombatRegistry.Of(h.World).HoldFire);
        Assert.True(Hurts(PlayerHealth(h)));
    }
}
