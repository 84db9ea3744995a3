using Killhouse.Engine;

namespace Killhouse.Platform.PlayerPreferences;

/// <summary>
/// The player's own settings (look, view, sound, display, controls). The kits and the desktop
/// read them from here; <see cref="PlayerSettingsStore"/> keeps them in saved prefs. Values are
/// held within their ranges, so a settings screen or a stored value can never push them out.
/// </summary>
public sealed class PlayerSettings
{
    public const float MinSensitivity = 0.05f, MaxSensitivity = 10f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 110f;

    float _mouseSensitivity = 1f;
    float _aimSensitivity = 0.6f;
    float _fieldOfView = 75f;
    bool _invertY;
    float _masterVolume = 0.8f;
    float _musicVolume = 0.6f;
    float _effectsVolume = 0.9f;
    bool _fullscreen;
    bool _vsync = true;
    bool _showFrameRate;
    // Null until the player chooses (no saved value): then the host's default holds.
    bool? _touchControlsChosen;

    public PlayerSettings() => Bindings.Changed += _ => Changed?.Invoke(nameof(Bindings));

    /// <summary>Raised after a value changed, with the property's name.</summary>
    public event Action<string>? Changed;

    public float MouseSensitivity { get => _mouseSensitivity; set => Set(ref _mouseSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f)); }
    public float AimSensitivity { get => _aimSensitivity; set => Set(ref _aimSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 0.6f)); }
    public float FieldOfView { get => _fieldOfView; set => Set(ref _fieldOfView, Clamp(value, MinFieldOfView, MaxFieldOfView, 75f)); }
    public bool InvertY { get => _invertY; set => Set(ref _invertY, value); }
    public float MasterVolume { get => _masterVolume; set => Set(ref _masterVolume, Clamp(value, 0f, 1f, 0.8f)); }
    public float MusicVolume { get => _musicVolume; set => Set(ref _musicVolume, Clamp(value, 0f, 1f, 0.6f)); }
    public float EffectsVolume { get => _effectsVolume; set => Set(ref _effectsVolume, Clamp(value, 0f, 1f, 0.9f)); }
    public bool Fullscreen { get => _fullscreen; set => Set(ref _fullscreen, value); }
    public bool Vsync { get => _vsync; set => Set(ref _vsync, value); }
    public bool ShowFrameRate { get => _showFrameRate; set => Set(ref _showFrameRate, value); }

    /// <summary>Whether the touch controls show in play: the player's choice once made, else
    /// <see cref="TouchControlsByDefault"/>.</summary>
    public bool TouchControlsShown
    {
        get => _touchControlsChosen ?? TouchControlsByDefault;
        set
        {
            if (_touchControlsChosen == value) return;
            _touchControlsChosen = value;
            Changed?.Invoke(nameof(TouchControlsShown));
        }
    }

    /// <summary>Whether the player has chosen to show or hide the touch controls.</summary>
    public bool TouchControlsChosen => _touchControlsChosen is not null;

    /// <summary>What the touch controls do before the player chooses: shown, unless the host is a
    /// desktop played with a mouse (it says so), where they would only cover the view.</summary>
    public bool TouchControlsByDefault { get; set; } = true;

    public KeyBindings Bindings { get; } = new();

    public static PlayerSettings Of(World world) => world.Services.GetOrAdd(() => new PlayerSettings());

    static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    void Set<T>(ref T field, T value, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke(name);
    }
}
