namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Random numbers for one figure's looks (which way its body falls, how it lies, its flash's
/// turn), seeded from its object so each body differs and runs repeat. Never the fight's source:
/// drawing from this changes nothing that happens in the fight.
/// </summary>
public struct FigureRandom(uint seed)
{
    uint _state = seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float Next()
    {
        // xorshift32
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public float Spread(float halfWidth) => Range(-halfWidth, halfWidth);

    public bool Chance(float p) => Next() < p;
}
