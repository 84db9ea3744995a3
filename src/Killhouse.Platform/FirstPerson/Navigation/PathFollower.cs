using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Walks a character along a grid path to a goal: plans when the goal moves or the plan is old,
/// heads for the next point, and falls back to the straight line when there is no grid.
/// </summary>
public sealed class PathFollower
{
    // Room for a long way round a large level from the start, so replanning never grows it mid-fight.
    readonly List<Vector3> _points = new(512);
    int _index;
    Vector3 _goal;
    double _plannedAt = double.NegativeInfinity;
    bool _valid;

    public IReadOnlyList<Vector3> Points => _points;
    public int NextIndex => _index;

    /// <summary>Seconds before a plan is made again even if the goal stays put.</summary>
    public float ReplanSeconds { get; set; } = 2.5f;

    public void Invalidate() => _valid = false;

    /// <summary>The unit horizontal direction to walk now; zero once at the goal.</summary>
    public Vector3 Steer(World world, Vector3 position, Vector3 goal, float arriveRadius = 0.3f)
    {
        double now = world.Time.Time;
        var grid = NavGrid.Of(world);
        float goalShift = Vector3.DistanceSquared(goal, _goal);
        bool due = !_valid
            || (goalShift > 4f && now - _plannedAt > 1.0)
            || (goalShift > 0.25f && now - _plannedAt > ReplanSeconds);
        if (due)
        {
            grid.EnsureBuilt();
            if (grid.LineWalkable(position, goal))
            {
                // Nothing in the way: no search needed.
                _points.Clear();
                _points.Add(position);
                _points.Add(goal);
                _goal = goal;
                _plannedAt = now;
                _valid = true;
                _index = 1;
            }
            else if (grid.TakeSearch())
            {
                _goal = goal;
                _plannedAt = now;
                _valid = grid.FindPath(position, goal, _points) && _points.Count > 0;
                _index = _points.Count > 1 ? 1 : 0;
            }
        }
        Vector3 target = goal;
        if (_valid)
        {
            while (_index < _points.Count - 1 && FlatDistance(position, _points[_index]) < 0.45f) _index++;
            target = _points[_index];
            if (_index == _points.Count - 1 && FlatDistance(position, target) < 0.45f) target = goal;
        }
        var d = new Vector3(target.X - position.X, 0, target.Z - position.Z);
        float len = d.Length();
        if (len < MathF.Max(0.05f, arriveRadius * 0.5f)) return Vector3.Zero;
        return d / len;
    }

    /// <summary>The point being walked to now.</summary>
    public Vector3 CurrentWaypoint => _valid && _index < _points.Count ? _points[_index] : _goal;

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
