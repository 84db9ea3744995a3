using Killhouse.Engine;

namespace Killhouse.Platform.Settings;

/// <summary>
/// The player's own settings (look, view, sound, display, controls). The kits and the desktop
/// read them from here; the desktop stores them in saved prefs under keys of their own.
/// </summary>
public sealed class PlayerSettings
{
    public float MouseSensitivity { get; set; } = 1f;
    public float AimSensitivity { get; set; } = 0.6f;
    public float FieldOfView { get; set; } = 75f;
    public bool InvertY { get; set; }
    public float MasterVolume { get; set; } = 0.8f;
    public float MusicVolume { get; set; } = 0.6f;
    public float EffectsVolume { get; set; } = 0.9f;
    public bool Fullscreen { get; set; }
    public bool Vsync { get; set; } = true;
    public bool ShowFrameRate { get; set; }
    public bool TouchControlsShown { get; set; } = true;

    public static PlayerSettings Of(World world) => world.Services.GetOrAdd(() => new PlayerSettings());
}
