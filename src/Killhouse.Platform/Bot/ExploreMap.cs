using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>
/// Where to look for opponents not yet known: one point per 10 m square of the ground the bot can
/// walk to, each crossed off once the bot has been near it or has had a clear look at it. When
/// every point is crossed off, the round starts again.
/// </summary>
public sealed class ExploreMap
{
    public const float Spacing = 10f;
    const float VisitRadius = 6f;
    const float LookRadius = 22f;

    readonly List<Vector3> _points = [];
    readonly List<bool> _crossed = [];
    int _builtForNodes = -1;
    int _lookNext;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Builds the points once the walking grid is there (again after the grid changed).</summary>
    public void EnsureBuilt(World world, Vector3 from)
    {
        var grid = NavGrid.Of(world);
        grid.EnsureBuilt();
        if (grid.NodeCount == _builtForNodes) return;
        _builtForNodes = grid.NodeCount;
        _points.Clear();
        _crossed.Clear();
        int start = grid.NearestNode(from);
        if (start < 0) return;
        var best = new Dictionary<(int, int), (Vector3 Point, float Score)>();
        for (int n = 0; n < grid.NodeCount; n++)
        {
            if (!grid.Connected(start, n)) continue;
            var p = grid.NodePosition(n);
            var key = ((int)MathF.Floor(p.X / Spacing), (int)MathF.Floor(p.Z / Spacing));
            var centre = new Vector2((key.Item1 + 0.5f) * Spacing, (key.Item2 + 0.5f) * Spacing);
            float score = Vector2.DistanceSquared(new Vector2(p.X, p.Z), centre);
            if (!best.TryGetValue(key, out var held) || score < held.Score) best[key] = (p, score);
        }
        foreach (var key in best.Keys.OrderBy(k => k.Item1).ThenBy(k => k.Item2))
        {
            _points.Add(best[key].Point);
            _crossed.Add(false);
        }
    }

    /// <summary>Crosses off the points near the feet, and a few in clear sight of the eye.</summary>
    public void Observe(World world, Vector3 feet, Vector3 eye)
    {
        int n = _points.Count;
        for (int i = 0; i < n; i++)
            if (!_crossed[i] && Flat(_points[i], feet) < VisitRadius) _crossed[i] = true;
        // A few sight lines a call, round the list.
        for (int k = 0; k < Math.Min(n, 6); k++)
        {
            _lookNext = (_lookNext + 1) % n;
            int i = _lookNext;
            if (_crossed[i] || Flat(_points[i], feet) > LookRadius) continue;
            if (!KitRaycast.LineBlocked(world, eye, _points[i] + new Vector3(0, 1.2f, 0))) _crossed[i] = true;
        }
    }

    /// <summary>The nearest point not crossed off; when none is left, every point is open again.</summary>
    public Vector3? Next(Vector3 feet)
    {
        if (_points.Count == 0) return null;
        int best = NearestOpen(feet);
        if (best < 0)
        {
            for (int i = 0; i < _crossed.Count; i++) _crossed[i] = false;
            best = NearestOpen(feet);
        }
        return _points[best];
    }

    /// <summary>Crosses off a point the bot could not get to.</summary>
    public void GiveUp(Vector3 point)
    {
        for (int i = 0; i < _points.Count; i++)
            if (_points[i] == point) _crossed[i] = true;
    }

    int NearestOpen(Vector3 feet)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < _points.Count; i++)
        {
            if (_crossed[i]) continue;
            float d = Flat(_points[i], feet);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
