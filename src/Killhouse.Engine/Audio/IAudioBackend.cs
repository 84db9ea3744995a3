using System.Numerics;

namespace Killhouse.Engine.Audio;

/// <summary>Where sound goes: the desktop's device, or nowhere in headless runs.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume, Vector3? position);
    /// <summary>The game's global pause of all audio.</summary>
    void SetPaused(bool paused);
}
