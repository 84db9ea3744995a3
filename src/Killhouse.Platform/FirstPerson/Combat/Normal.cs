namespace Killhouse.Platform.FirstPerson;

/// <summary>Draws from the normal distribution with a seeded source, so a run repeats for its seed.</summary>
public static class Normal
{
    /// <summary>Mean 0, deviation 1 (the Box-Muller transform, one value of the pair).</summary>
    public static float Draw(Random random)
    {
        // 1 - u keeps the logarithm's argument above 0.
        double u = 1.0 - random.NextDouble();
        double v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
