using Killhouse.Engine;
using Killhouse.Engine.Hosting;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Losing focus suspends the app as a phone does in the background: the game hears of it first
/// (<see cref="AppFocus"/>: a mission in play opens its pause panel), then held input is let go,
/// sound is muted, the world is paused (which flushes prefs and calls the pause hooks) and the
/// host stops stepping it. Regaining focus undoes the suspension; the game's own time scale and
/// audio pause are never touched, so a paused, won or failed mission stays exactly so. A pause
/// someone else asked for (a full-screen ad) is left for them to end.
/// </summary>
public sealed class AppSuspension(World world, Action<bool> mute, Action<bool>? cursor = null)
{
    bool _suspendedByUs;

    public bool Suspended => _suspendedByUs;

    public void Update(bool focused)
    {
        var focus = AppFocus.Of(world);
        if (focused) focus.ReportRegained();
        else focus.ReportLost();
        if (!focused && !_suspendedByUs)
        {
            if (world.IsAppPaused) return;
            _suspendedByUs = true;
            world.Input.ReleaseAll();
            mute(true);
            cursor?.Invoke(false);
            world.SetAppPaused(true);
        }
        else if (focused && _suspendedByUs)
        {
            _suspendedByUs = false;
            mute(false);
            cursor?.Invoke(true);
            world.SetAppPaused(false);
        }
    }
}
