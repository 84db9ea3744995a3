using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// On a desktop the mouse plays, captured, and can't reach the on-screen controls, so until the
/// player turns them on in the settings they stay hidden in play. The window library reports a
/// touch as the mouse, so no touch screen can be told apart. Automation runs (a script, a count of
/// frames) keep them shown, as headless runs do, so checks see the scene they always saw.
/// </summary>
public static class DesktopTouchDefault
{
    public static void Apply(World world, LaunchOptions options)
    {
        if (options.ScriptFile is not null || options.Frames is not null) return;
        PlayerSettings.Of(world).TouchControlsByDefault = false;
    }
}
