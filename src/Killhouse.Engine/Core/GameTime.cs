namespace Killhouse.Engine;

/// <summary>
/// The scaled clock the game runs on and the real clock beside it. A frame step is clamped so a
/// stall (a breakpoint, a slow disk) never lands as one huge step.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameStep = 1f / 3f;

    float _timeScale = 1f;

    /// <summary>Process-wide scale of game time; 0 holds every scaled wait, deferred call and clock.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of the current frame (clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float realStep)
    {
        if (!float.IsFinite(realStep) || realStep < 0f) realStep = 0f;
        UnscaledDeltaTime = MathF.Min(realStep, MaxFrameStep);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>A frame of a suspended app: real time passes, scaled time stands still.</summary>
    internal void AdvanceSuspended(float realStep)
    {
        if (!float.IsFinite(realStep) || realStep < 0f) realStep = 0f;
        UnscaledDeltaTime = MathF.Min(realStep, MaxFrameStep);
        DeltaTime = 0f;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
