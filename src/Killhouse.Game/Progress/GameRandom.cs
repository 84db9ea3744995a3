namespace Killhouse.Game.Progress;

/// <summary>The one source of random choices of a run, seeded by --seed so runs repeat.</summary>
public sealed class GameRandom(int seed)
{
    public int Seed { get; } = seed;
    public Random Random { get; } = new(seed);
}
