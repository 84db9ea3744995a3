using System.Numerics;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Audio;

/// <summary>How loud and where a sound plays: the player's volumes by category, and for sounds
/// placed in the world a fall-off with distance and a pan towards the side they come from.</summary>
public static class AudioMix
{
    /// <summary>Full loudness within this many metres.</summary>
    public const float NearDistance = 3f;

    /// <summary>Silent beyond this many metres.</summary>
    public const float FarDistance = 60f;

    /// <summary>The gain before the master volume, which the device applies.</summary>
    public static float Gain(PlayerSettings settings, SoundCategory category, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        return v * (category == SoundCategory.Music ? settings.MusicVolume : settings.EffectsVolume);
    }

    /// <summary>Loudness 0 to 1 and pan -1 (left) to 1 (right) of a sound at <paramref name="source"/>.</summary>
    public static (float Attenuation, float Pan) Place(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var to = source - listener;
        float d = to.Length();
        if (!float.IsFinite(d)) return (0f, 0f);
        if (d < 0.001f) return (1f, 0f);
        float k = Math.Clamp((d - NearDistance) / (FarDistance - NearDistance), 0f, 1f);
        float attenuation = (1f - k) * (1f - k);
        float pan = Math.Clamp(Vector3.Dot(to / d, listenerRight), -1f, 1f) * 0.8f;
        return (attenuation, pan);
    }
}
