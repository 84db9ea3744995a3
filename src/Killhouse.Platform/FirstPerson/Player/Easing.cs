namespace Killhouse.Platform.FirstPerson;

/// <summary>Smooth ramps for the hands' animation.</summary>
internal static class Easing
{
    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased in and out between.</summary>
    public static float Ramp(float t, float from, float to)
    {
        if (t <= from) return 0f;
        if (t >= to) return 1f;
        float x = (t - from) / (to - from);
        return x * x * (3f - 2f * x);
    }

    public static float Smooth(float x) => Ramp(x, 0f, 1f);
}
