using Killhouse.Engine;
using Killhouse.Engine.Persistence;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>
/// Keeps the player's settings in saved prefs: loads them when the world starts and writes each
/// change back at once. An absent key keeps the default; a stored value out of range is brought
/// into range; an unreadable key binding keeps the default binding.
/// </summary>
public static class PlayerSettingsStore
{
    /// <summary>Loads the world's settings from its prefs and saves every later change.</summary>
    public static PlayerSettings Attach(World world)
    {
        var settings = PlayerSettings.Of(world);
        Load(settings, world.Prefs);
        settings.Changed += name => Save(settings, world.Prefs, name);
        return settings;
    }

    public static void Load(PlayerSettings s, SavedPrefs prefs)
    {
        s.MouseSensitivity = Float(prefs, PlayerSettingsKeys.MouseSensitivity, s.MouseSensitivity);
        s.AimSensitivity = Float(prefs, PlayerSettingsKeys.AimSensitivity, s.AimSensitivity);
        s.FieldOfView = Float(prefs, PlayerSettingsKeys.FieldOfView, s.FieldOfView);
        s.InvertY = Bool(prefs, PlayerSettingsKeys.InvertY, s.InvertY);
        s.MasterVolume = Float(prefs, PlayerSettingsKeys.MasterVolume, s.MasterVolume);
        s.MusicVolume = Float(prefs, PlayerSettingsKeys.MusicVolume, s.MusicVolume);
        s.EffectsVolume = Float(prefs, PlayerSettingsKeys.EffectsVolume, s.EffectsVolume);
        s.Fullscreen = Bool(prefs, PlayerSettingsKeys.Fullscreen, s.Fullscreen);
        s.Vsync = Bool(prefs, PlayerSettingsKeys.Vsync, s.Vsync);
        s.ShowFrameRate = Bool(prefs, PlayerSettingsKeys.ShowFrameRate, s.ShowFrameRate);
        // Absent, the choice is left unmade, so the host's default goes on holding and nothing is written.
        if (prefs.HasKey(PlayerSettingsKeys.TouchControlsShown)) s.TouchControlsShown = prefs.GetInt(PlayerSettingsKeys.TouchControlsShown) != 0;
        foreach (var action in KeyBindings.Actions)
        {
            string key = PlayerSettingsKeys.Binding(action);
            if (prefs.HasKey(key) && InputBinding.TryParse(prefs.GetString(key), out var binding))
                s.Bindings[action] = binding;
        }
    }

    /// <summary>Writes one changed setting (by property name), or all of them for null.</summary>
    public static void Save(PlayerSettings s, SavedPrefs prefs, string? changed = null)
    {
        bool all = changed is null;
        if (all || changed == nameof(PlayerSettings.MouseSensitivity)) prefs.SetFloat(PlayerSettingsKeys.MouseSensitivity, s.MouseSensitivity);
        if (all || changed == nameof(PlayerSettings.AimSensitivity)) prefs.SetFloat(PlayerSettingsKeys.AimSensitivity, s.AimSensitivity);
        if (all || changed == nameof(PlayerSettings.FieldOfView)) prefs.SetFloat(PlayerSettingsKeys.FieldOfView, s.FieldOfView);
        if (all || changed == nameof(PlayerSettings.InvertY)) prefs.SetInt(PlayerSettingsKeys.InvertY, s.InvertY ? 1 : 0);
        if (all || changed == nameof(PlayerSettings.MasterVolume)) prefs.SetFloat(PlayerSettingsKeys.MasterVolume, s.MasterVolume);
        if (all || changed == nameof(PlayerSettings.MusicVolume)) prefs.SetFloat(PlayerSettingsKeys.MusicVolume, s.MusicVolume);
        if (all || changed == nameof(PlayerSettings.EffectsVolume)) prefs.SetFloat(PlayerSettingsKeys.EffectsVolume, s.EffectsVolume);
        if (all || changed == nameof(PlayerSettings.Fullscreen)) prefs.SetInt(PlayerSettingsKeys.Fullscreen, s.Fullscreen ? 1 : 0);
        if (all || changed == nameof(PlayerSettings.Vsync)) prefs.SetInt(PlayerSettingsKeys.Vsync, s.Vsync ? 1 : 0);
        if (all || changed == nameof(PlayerSettings.ShowFrameRate)) prefs.SetInt(PlayerSettingsKeys.ShowFrameRate, s.ShowFrameRate ? 1 : 0);
        if ((all && s.TouchControlsChosen) || changed == nameof(PlayerSettings.TouchControlsShown)) prefs.SetInt(PlayerSettingsKeys.TouchControlsShown, s.TouchControlsShown ? 1 : 0);
        if (all || changed == nameof(PlayerSettings.Bindings))
            foreach (var action in KeyBindings.Actions)
                prefs.SetString(PlayerSettingsKeys.Binding(action), s.Bindings[action].ToString());
    }

    static float Float(SavedPrefs prefs, string key, float fallback) => prefs.HasKey(key) ? prefs.GetFloat(key, fallback) : fallback;

    static bool Bool(SavedPrefs prefs, string key, bool fallback) => prefs.HasKey(key) ? prefs.GetInt(key) != 0 : fallback;
}
