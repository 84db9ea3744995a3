using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>Turns the test bot on and off for a world: on, it plays every player of this and
/// later scenes, each with a bot seeded from the given seed, as a machine or as a person would.
/// The game may name the tag of the opponents that must fall to win, which the machine goes for
/// first.</summary>
public static class BotSwitch
{
    public static void TurnOn(World world, int seed, string? priorityTag = null, BotStyle style = BotStyle.Machine)
    {
        CombatRandom.Of(world).Reseed(seed);
        PlayerAutopilot.Of(world).Set(style == BotStyle.Human
            ? player => new HumanBot(player, seed)
            : player => new TestBot(player, seed) { PriorityTag = priorityTag });
    }

    public static void TurnOff(World world) => PlayerAutopilot.Of(world).Set(null);

    public static bool IsOn(World world) => PlayerAutopilot.Of(world).Factory is not null;
}
