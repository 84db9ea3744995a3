using System.Numerics;

namespace Killhouse.Engine.Audio;

/// <summary>Where sound goes: the desktop's device or a file, or nowhere in headless runs.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <param name="throughPause">Heard even while all audio is paused (see <see cref="AudioSource.PlaysThroughPause"/>).</param>
    void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause);

    /// <summary>The game's global pause of all audio.</summary>
    void SetPaused(bool paused);

    /// <summary>Once a frame, paused or not, with the real time the frame took: a backend that
    /// mixes in step with the game (into a file) mixes that much here.</summary>
    void Advance(float realStep) { }
}
