using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The random choices of the fight (shot spread, aim error, strafing), one source per world so a
/// run repeats for a seed. The game reseeds it from its own seed.
/// </summary>
public sealed class CombatRandom
{
    Random _random = new(1);

    public int Seed { get; private set; } = 1;

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public int Next(int maxExclusive) => _random.Next(maxExclusive);

    /// <summary>A direction within <paramref name="halfAngleDegrees"/> of <paramref name="forward"/>.</summary>
    public Vector3 InCone(Vector3 forward, float halfAngleDegrees)
    {
        if (!(halfAngleDegrees > 0)) return forward;
        forward = Vector3.Normalize(forward);
        var side = MathF.Abs(forward.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, forward);
        // Uniform over the disc at the cone's base.
        float angle = Range(0, MathF.Tau);
        float radius = MathF.Sqrt(Range(0, 1)) * MathF.Tan(halfAngleDegrees * MathF.PI / 180f);
        return Vector3.Normalize(forward + side * (MathF.Cos(angle) * radius) + up * (MathF.Sin(angle) * radius));
    }

    /// <summary>A draw from the normal distribution of mean 0 and deviation 1.</summary>
    public float Gaussian() => Normal.Draw(_random);

    /// <summary>A direction turned from <paramref name="forward"/> by a normal error of deviation
    /// <paramref name="sigmaDegrees"/> on each of the two axes across it.</summary>
    public Vector3 AroundDirection(Vector3 forward, float sigmaDegrees)
    {
        if (!(sigmaDegrees > 0)) return forward;
        forward = Vector3.Normalize(forward);
        var side = MathF.Abs(forward.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, forward);
        float toRadians = MathF.PI / 180f;
        float across = MathF.Tan(Gaussian() * sigmaDegrees * toRadians);
        float vertical = MathF.Tan(Gaussian() * sigmaDegrees * toRadians);
        return Vector3.Normalize(forward + side * across + up * vertical);
    }

    public static CombatRandom Of(World world) => world.Services.GetOrAdd(static () => new CombatRandom());
}
