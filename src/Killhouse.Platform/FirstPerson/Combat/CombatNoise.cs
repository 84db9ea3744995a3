using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>A sound in the fight that characters can hear: where, how far it carries, who made it.</summary>
public readonly record struct Noise(Vector3 Position, float Radius, Faction Source, double Time);

/// <summary>The recent noises of the fight (gunshots, explosions), kept in a small ring so a
/// listener that thinks a few times a second still hears them.</summary>
public sealed class CombatNoise
{
    readonly Noise[] _ring = new Noise[16];
    int _next;
    int _count;

    /// <summary>How many noises were ever raised, so a listener can tell which it has not heard yet.</summary>
    public long Raised { get; private set; }

    public void Raise(in Noise noise)
    {
        Raised++;
        _ring[_next] = noise;
        _next = (_next + 1) % _ring.Length;
        if (_count < _ring.Length) _count++;
    }

    /// <summary>The latest noise made by the other side since <paramref name="since"/> that reaches
    /// <paramref name="listener"/>.</summary>
    public bool TryHear(Vector3 listener, Faction listenerSide, double since, out Noise heard)
    {
        heard = default;
        bool found = false;
        for (int i = 0; i < _count; i++)
        {
            var n = _ring[(_next - 1 - i + _ring.Length) % _ring.Length];
            if (n.Time < since) break;
            if (n.Source == listenerSide) continue;
            if (Vector3.DistanceSquared(n.Position, listener) > n.Radius * n.Radius) continue;
            heard = n;
            found = true;
            break;
        }
        return found;
    }

    /// <summary>How many noises the ring holds now.</summary>
    public int Count => _count;

    /// <summary>A held noise by age: 0 is the latest, <see cref="Count"/> - 1 the oldest.</summary>
    public Noise Recent(int age)
    {
        if ((uint)age >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(age));
        return _ring[(_next - 1 - age + _ring.Length) % _ring.Length];
    }

    public static CombatNoise Of(World world) => world.Services.GetOrAdd(static () => new CombatNoise());
}
