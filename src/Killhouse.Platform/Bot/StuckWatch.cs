using System.Numerics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>
/// Notices a bot that tries to walk and does not move (a corner, a ledge), and then backs it off
/// sideways with a hop for a moment, after which its path is planned again.
/// </summary>
public sealed class StuckWatch
{
    const float StuckSeconds = 0.8f;
    const float BackOffSeconds = 0.6f;
    const float HopAt = 0.35f;

    float _stuckTime;
    float _backOffLeft;
    Vector2 _backOffMove;
    Vector3 _lastPosition;

    public StuckWatch(Vector3 start) => _lastPosition = start;

    /// <summary>Whether it is backing off now.</summary>
    public bool BackingOff => _backOffLeft > 0;

    /// <summary>While backing off, writes this frame's move and hop and says so.</summary>
    public bool Override(PlayerCommands c, float dt)
    {
        if (_backOffLeft <= 0) return false;
        _backOffLeft -= dt;
        c.Move = _backOffMove;
        c.JumpPressed = _backOffLeft > HopAt && _backOffLeft - dt <= HopAt;
        return true;
    }

    /// <summary>Counts the time spent trying to walk without moving; once stuck, starts backing off
    /// to a side chosen from <paramref name="random"/> and drops the path's plan.</summary>
    public void Track(Vector3 position, bool walking, float dt, Random random, PathFollower path)
    {
        var moved = new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length();
        _lastPosition = position;
        bool trying = walking && _backOffLeft <= 0;
        _stuckTime = trying && moved < 0.5f * dt ? _stuckTime + dt : MathF.Max(0, _stuckTime - dt);
        if (_stuckTime < StuckSeconds) return;
        _stuckTime = 0;
        path.Invalidate();
        float side = random.Next(2) == 0 ? -1f : 1f;
        _backOffMove = new Vector2(side, -0.6f);
        _backOffLeft = BackOffSeconds;
    }
}
