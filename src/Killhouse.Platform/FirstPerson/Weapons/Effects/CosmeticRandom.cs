using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The random choices of what only shows (a case's flight, a flash's turn, a puff's drift), one
/// source per world, apart from the fight's own (<see cref="CombatRandom"/>): drawing here never
/// moves the fight.
/// </summary>
public sealed class CosmeticRandom
{
    readonly Random _random = new(7);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A direction within the unit ball, for jitter.</summary>
    public Vector3 InBall() => new(Range(-1, 1), Range(-1, 1), Range(-1, 1));

    public static CosmeticRandom Of(World world) => world.Services.GetOrAdd(static () => new CosmeticRandom());
}
