using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The hands' reload, as a share of the weapon's reload time: the weapon tips towards the player,
/// the magazine slides out of its well and drops away, a fresh one comes up, goes in with a knock,
/// and the weapon comes back to the shoulder; the supporting hand follows the magazine down and
/// up. A weapon loaded by rounds has <see cref="ShellsPerReload"/> rounds brought up from below and
/// pushed into its port in turn instead.
/// </summary>
public readonly record struct ReloadMotion(float Tip, float MagazineOut, float MagazineAway, float HandOnMagazine, float Seat)
{
    /// <summary>How far below its well the magazine drops, in metres.</summary>
    public const float DropDistance = 0.32f;

    /// <summary>Shares of the reload at which each step starts and ends.</summary>
    public const float TipIn = 0.14f, OutStart = 0.12f, OutEnd = 0.3f, AwayEnd = 0.44f, BackStart = 0.46f,
        BackEnd = 0.64f, InEnd = 0.76f, TipOutStart = 0.8f;

    public const int ShellsPerReload = 3;

    /// <summary>The pose at a share <paramref name="progress"/> (0 to 1) of the reload.</summary>
    public static ReloadMotion At(float progress, ReloadStyle style = ReloadStyle.Magazine) =>
        style == ReloadStyle.Shells ? Shells(progress) : Magazine(progress);

    static ReloadMotion Shells(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        float tip = Easing.Ramp(p, 0f, TipIn) * (1f - Easing.Ramp(p, TipOutStart, 1f));
        float hand = Easing.Ramp(p, 0.06f, OutStart) * (1f - Easing.Ramp(p, TipOutStart - 0.04f, TipOutStart + 0.06f));
        const float start = OutStart, end = TipOutStart - 0.02f;
        if (p < start || p >= end) return new ReloadMotion(tip, 0f, 0f, hand, 0f);
        // Each round: up from below to the port, then pushed in.
        float cycle = (end - start) / ShellsPerReload;
        float c = (p - start) % cycle / cycle;
        float away = 1f - Easing.Ramp(c, 0f, 0.55f);
        float outOfPort = 1f - Easing.Ramp(c, 0.55f, 0.85f);
        return new ReloadMotion(tip, outOfPort, away, hand, 0f);
    }

    static ReloadMotion Magazine(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        float tip = Easing.Ramp(p, 0f, TipIn) * (1f - Easing.Ramp(p, TipOutStart, 1f));
        // Out of the well, then away; back from away, then in.
        float outOfWell = p < BackStart ? Easing.Ramp(p, OutStart, OutEnd) : 1f - Easing.Ramp(p, BackEnd, InEnd);
        float away = p < BackStart ? Easing.Ramp(p, OutEnd, AwayEnd) : 1f - Easing.Ramp(p, BackStart, BackEnd);
        float hand = Easing.Ramp(p, 0.08f, OutStart + 0.04f) * (1f - Easing.Ramp(p, InEnd, 0.9f));
        // A small knock as the magazine seats.
        float seat = p > InEnd - 0.02f && p < InEnd + 0.06f ? MathF.Sin((p - (InEnd - 0.02f)) / 0.08f * MathF.PI) : 0f;
        return new ReloadMotion(tip, outOfWell, away, hand, seat);
    }

    /// <summary>Where the magazine stands, from its place at rest, in the model's frame: out along
    /// its own axis (<paramref name="axisDown"/>, out of the well) by up to its length, then down.</summary>
    public Vector3 MagazineOffset(Vector3 axisDown, float magazineLength) =>
        axisDown * (MagazineOut * magazineLength * 1.1f) + new Vector3(-0.04f, -DropDistance, 0.02f) * MagazineAway;
}
