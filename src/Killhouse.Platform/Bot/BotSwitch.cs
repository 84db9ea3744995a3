using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>Turns the test bot on and off for a world: on, it plays every player of this and
/// later scenes, each with a bot seeded from the given seed. The game may name the tag of the
/// opponents that must fall to win, which the bot goes for first.</summary>
public static class BotSwitch
{
    public static void TurnOn(World world, int seed, string? priorityTag = null)
    {
        CombatRandom.Of(world).Reseed(seed);
        PlayerAutopilot.Of(world).Set(player => new TestBot(player, seed) { PriorityTag = priorityTag });
    }

    public static void TurnOff(World world) => PlayerAutopilot.Of(world).Set(null);

    public static bool IsOn(World world) => PlayerAutopilot.Of(world).Factory is not null;
}
