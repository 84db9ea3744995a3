namespace Killhouse.Platform.PlayerPreferences;

/// <summary>The saved-prefs keys of the player's settings. They are ours alone: no game key starts with "settings.".</summary>
public static class PlayerSettingsKeys
{
    public const string MouseSensitivity = "settings.mouseSensitivity";
    public const string AimSensitivity = "settings.aimSensitivity";
    public const string FieldOfView = "settings.fieldOfView";
    public const string InvertY = "settings.invertY";
    public const string MasterVolume = "settings.masterVolume";
    public const string MusicVolume = "settings.musicVolume";
    public const string EffectsVolume = "settings.effectsVolume";
    public const string Fullscreen = "settings.fullscreen";
    public const string Vsync = "settings.vsync";
    public const string ShowFrameRate = "settings.showFrameRate";
    public const string TouchControlsShown = "settings.touchControls";

    /// <summary>"easy", "normal" or "hard" (text); anything else reads as normal.</summary>
    public const string Difficulty = "settings.difficulty";

    /// <summary>"settings.key.Jump" and so on, one per action.</summary>
    public static string Binding(InputAction action) => BindingKeys[(int)action];

    static readonly string[] BindingKeys = Array.ConvertAll(Enum.GetValues<InputAction>(), a => "settings.key." + a);
}
