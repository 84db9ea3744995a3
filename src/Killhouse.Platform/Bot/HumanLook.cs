using System.Numerics;

namespace Killhouse.Platform.Bot;

/// <summary>
/// The view's turn as a person's hand makes it: never faster than 300° a second; a deliberate turn
/// onto a new point (more than <see cref="FlickDegrees"/> away) overshoots it by a tenth of the turn
/// and comes back onto it over 150 ms. Smaller changes (following a mark, a small correction) are
/// followed straight. Angles are (yaw, pitch) in degrees, yaw growing to the left.
/// </summary>
public sealed class HumanLook
{
    public const float MaxDegreesPerSecond = 300f;
    public const float OvershootShare = 0.1f;
    public const float CorrectionSeconds = 0.15f;
    public const float FlickDegrees = 8f;

    enum Phase { Follow, Flick, Correct }

    Phase _phase;
    Vector2 _overshoot;
    Vector2 _lastGoal;
    float _correctLeft;
    bool _started;

    /// <summary>Whether a turn is under way (flicking or coming back from the overshoot).</summary>
    public bool Turning => _phase != Phase.Follow;

    /// <summary>The change of the view this frame, from where it points towards where it should.</summary>
    public Vector2 Step(Vector2 current, Vector2 goal, float dt)
    {
        if (!(dt > 0)) return Vector2.Zero;
        var error = Wrap(goal - current);
        // A goal that jumps (a new mark) starts a new turn, whatever the phase.
        bool jumped = _started && Wrap(goal - _lastGoal).Length() > FlickDegrees;
        _lastGoal = goal;
        _started = true;
        if ((_phase == Phase.Follow || jumped) && error.Length() > FlickDegrees)
        {
            _phase = Phase.Flick;
            _overshoot = error * OvershootShare;
        }
        float maxStep = MaxDegreesPerSecond * dt;
        switch (_phase)
        {
            case Phase.Flick:
            {
                var move = Wrap(goal + _overshoot - current);
                if (move.Length() > maxStep) return Limit(move, maxStep);
                _phase = Phase.Correct;
                _correctLeft = CorrectionSeconds;
                return move;
            }
            case Phase.Correct:
            {
                _correctLeft -= dt;
                float share = MathF.Max(0f, _correctLeft / CorrectionSeconds);
                if (share <= 0) _phase = Phase.Follow;
                return Limit(Wrap(goal + _overshoot * share - current), maxStep);
            }
            default:
                return Limit(error, maxStep);
        }
    }

    static Vector2 Limit(Vector2 move, float max)
    {
        float length = move.Length();
        return length > max ? move * (max / length) : move;
    }

    static Vector2 Wrap(Vector2 d) => new(PilotMath.DeltaAngle(0, d.X), d.Y);
}
