namespace Killhouse.Platform.FirstPerson;

/// <summary>The process-wide auto-fire switch: when on, the held weapon fires by itself while the
/// crosshair rests on an opponent in range and in sight.</summary>
public static class AutoFire
{
    public static bool IsOn { get; set; }
}
