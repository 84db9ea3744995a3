using System.Globalization;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>
/// The countdown's text: minutes and seconds each in the picture "0 0" (zero-padded to two digits
/// with a space before the last one; more digits stand before the space), joined by " : ". The
/// string is rebuilt only when a figure changed.
/// </summary>
internal sealed class ClockText
{
    UiText? _target;
    int _minutes = -1, _seconds = -1;
    string _last = "";

    public static string Picture(int n) => n.ToString("0 0", CultureInfo.InvariantCulture);

    public static string Format(int minutes, int seconds) => Picture(minutes) + " : " + Picture(seconds);

    public void Show(UiText? target, int minutes, int seconds)
    {
        if (target is null) return;
        if (target != _target || minutes != _minutes || seconds != _seconds || !ReferenceEquals(target.Text, _last))
        {
            _target = target;
            _minutes = minutes;
            _seconds = seconds;
            _last = Cached(minutes, seconds);
        }
        target.Text = _last;
    }

    const int CachedSeconds = 100 * 60;

    // Every reading from the first one shown down to zero, made at once: a countdown only goes
    // down, so after its first second it allocates nothing. Shared by every world; a race only
    // makes the same string twice.
    static readonly string?[] Readings = new string?[CachedSeconds];

    static string Cached(int minutes, int seconds)
    {
        int total = minutes * 60 + seconds;
        if (minutes < 0 || seconds < 0 || seconds >= 60 || total >= CachedSeconds) return Format(minutes, seconds);
        if (Readings[total] is { } known) return known;
        for (int t = total; t >= 0 && Readings[t] is null; t--) Readings[t] = Format(t / 60, t % 60);
        return Readings[total]!;
    }
}
