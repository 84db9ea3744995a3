namespace Killhouse.Platform.Bot;

/// <summary>How the test bot plays: as a machine (it proves a level can be won) or with a
/// person's limits (<see cref="HumanBot"/>, the yardstick the levels are tuned on).</summary>
public enum BotStyle { Machine, Human }
