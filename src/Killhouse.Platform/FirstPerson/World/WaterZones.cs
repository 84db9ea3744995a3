using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The active water zones of a world.</summary>
public sealed class WaterZones
{
    readonly List<WaterZone> _zones = [];

    public IReadOnlyList<WaterZone> All => _zones;

    internal void Add(WaterZone z) { if (!_zones.Contains(z)) _zones.Add(z); }
    internal void Remove(WaterZone z) => _zones.Remove(z);

    /// <summary>Whether a point lies in (or within <paramref name="margin"/> of) water.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        for (int i = 0; i < _zones.Count; i++)
            if (_zones[i].Bounds is { } b && b.Expanded(margin).Contains(point)) return true;
        return false;
    }

    public static WaterZones Of(World world) => world.Services.GetOrAdd(static () => new WaterZones());
}
