namespace Killhouse.Engine.Audio;

/// <summary>
/// The last stage of the mix: a look-ahead limiter on interleaved stereo that keeps every sample
/// at or below <see cref="Ceiling"/>, both channels turned down together. Each frame's needed gain
/// (ceiling over its peak) is held over the look-ahead window and averaged over the same length,
/// and the signal is delayed by that window, so the gain has reached what a peak needs by the time
/// the peak comes out: <c>avg(min over [k-L, k]) for k in [j, j+L]</c> is at most the gain frame j
/// needs. Released slowly back to unity, so a loud moment dips the mix instead of distorting it.
/// Deterministic; allocates only when made.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>-1 dBFS: the loudest any sample leaves the limiter.</summary>
    public const float DefaultCeiling = 0.891f;

    readonly int _window;
    readonly int _delay;
    readonly float _release;
    readonly float[] _delayed;
    readonly float[] _held;
    // The sliding minimum: a queue of (frame, gain) whose gains rise from front to back.
    readonly long[] _minFrames;
    readonly float[] _minGains;
    int _minFront, _minCount;
    double _heldSum;
    float _envelope = 1f;
    long _frame;

    /// <param name="lookAheadFrames">How far ahead peaks are seen, in frames (the output's delay).</param>
    /// <param name="releaseSeconds">Time constant of the gain's return to unity.</param>
    public PeakLimiter(int sampleRate, int lookAheadFrames = 64, float releaseSeconds = 0.08f, float ceiling = DefaultCeiling)
    {
        if (lookAheadFrames < 1) throw new ArgumentOutOfRangeException(nameof(lookAheadFrames));
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        Ceiling = ceiling;
        _delay = lookAheadFrames;
        _window = lookAheadFrames + 1;
        _release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        _delayed = new float[_delay * 2];
        _held = new float[_window];
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _minFrames = new long[_window];
        _minGains = new float[_window];
    }

    public float Ceiling { get; }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int Latency => _delay;

    /// <summary>The loudest sample seen going in since made (before limiting), for the mix's report.</summary>
    public float InputPeak { get; private set; }

    /// <summary>The lowest gain applied since made: 1 when the limiter never had to act.</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo in place (the output is the input of <see cref="Latency"/> frames ago).</summary>
    public void Process(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i], r = stereo[2 * i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak > InputPeak) InputPeak = peak;
            float needed = peak > Ceiling ? Ceiling / peak : 1f;
            _envelope = MathF.Min(needed, _envelope + (1f - _envelope) * _release);

            PushMinimum(_frame, _envelope);
            float held = _minGains[_minFront];
            int slot = (int)(_frame % _window);
            _heldSum += held - _held[slot];
            _held[slot] = held;
            float gain = (float)(_heldSum / _window);
            if (gain < LowestGain) LowestGain = gain;

            // The delay's slot holds the frame that went in a look-ahead ago: out it goes, in goes this one.
            int d = (int)(_frame % _delay);
            float outL = _delayed[2 * d] * gain, outR = _delayed[2 * d + 1] * gain;
            _delayed[2 * d] = l;
            _delayed[2 * d + 1] = r;
            // Rounding in the running sum could leave a hair over; the ceiling is a promise.
            stereo[2 * i] = Math.Clamp(outL, -Ceiling, Ceiling);
            stereo[2 * i + 1] = Math.Clamp(outR, -Ceiling, Ceiling);
            _frame++;
        }
    }

    void PushMinimum(long frame, float gain)
    {
        // Drop gains at the back that this one undercuts, and the front once it leaves the window.
        while (_minCount > 0 && _minGains[(_minFront + _minCount - 1) % _window] >= gain) _minCount--;
        int back = (_minFront + _minCount) % _window;
        _minFrames[back] = frame;
        _minGains[back] = gain;
        _minCount++;
        if (_minFrames[_minFront] <= frame - _window)
        {
            _minFront = (_minFront + 1) % _window;
            _minCount--;
        }
    }
}
