namespace Killhouse.Engine;

/// <summary>What a timed sequence yields to wait. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    Wait() { }

    /// <summary>Waits seconds of scaled time; a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Waits seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal sealed class ScaledSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class NextFrameWait : Wait;
    internal sealed class EndOfFrameWait : Wait;
}
