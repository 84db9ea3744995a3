namespace Killhouse.Platform.FirstPerson;

/// <summary>How device motion turns into degrees of turning, before the player's own sensitivity.</summary>
public static class LookSensitivity
{
    /// <summary>Degrees per window pixel of mouse movement at sensitivity 1.</summary>
    public const float MouseDegreesPerPixel = 0.12f;

    /// <summary>Degrees per second of a fully tilted gamepad stick at sensitivity 1.</summary>
    public const float StickDegreesPerSecond = 160f;

    /// <summary>Degrees per canvas pixel dragged on the touch look pad at sensitivity 1.</summary>
    public const float TouchDegreesPerPixel = 0.2f;
}
