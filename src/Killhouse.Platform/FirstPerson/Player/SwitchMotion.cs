namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A weapon switch, as a share of its time: the first half lowers the weapon put away, the second
/// raises the one taken up. <see cref="Lowered"/> is 0 at the shoulder and 1 out of sight.
/// </summary>
public readonly record struct SwitchMotion(bool ShowsPrevious, float Lowered)
{
    public static SwitchMotion At(float progress, bool hasPrevious)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        if (p >= 1f) return new SwitchMotion(false, 0f);
        if (p < 0.5f && hasPrevious) return new SwitchMotion(true, Easing.Ramp(p, 0f, 0.5f));
        return new SwitchMotion(false, 1f - Easing.Ramp(p, 0.5f, 1f));
    }
}
