using System.Numerics;

namespace Killhouse.Engine.Audio;

/// <summary>
/// Playing sources and the global pause. Whether a source is playing is kept here, so it is the
/// same with a sound device, without one, and in headless runs: a clip plays for its length in
/// real time, held while all audio is paused (unless its source plays through the pause), and a
/// looping one plays until stopped.
/// </summary>
public sealed class AudioSystem
{
    readonly World _world;
    readonly SlotList<AudioSource> _playing = new(static s => ref s.Slot);
    bool _paused;

    internal AudioSystem(World world) => _world = world;

    public IAudioBackend? Backend { get; set; }

    /// <summary>Pauses or resumes all audio at once.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Backend?.SetPaused(value);
        }
    }

    public IReadOnlyList<AudioSource> Playing => _playing.Items;

    /// <summary>One-shot sounds started so far (for tests: gunfire is heard).</summary>
    public long OneShotCount { get; private set; }

    public event Action<AudioClip>? OneShotPlayed;

    internal void Play(AudioSource s)
    {
        s.Remaining = s.Clip!.LengthSeconds;
        s.IsPlaying = true;
        _playing.Add(s);
        Backend?.Play(s);
    }

    internal void Stop(AudioSource s)
    {
        s.IsPlaying = false;
        _playing.Remove(s);
        Backend?.Stop(s);
    }

    internal void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause)
    {
        OneShotCount++;
        if (!_paused || throughPause) Backend?.PlayOneShot(clip, volume, position, throughPause);
        OneShotPlayed?.Invoke(clip);
    }

    internal void Advance(float realStep)
    {
        Backend?.Advance(realStep);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.Loop || (_paused && !s.PlaysThroughPause)) continue;
            s.Remaining -= realStep;
            if (s.Remaining <= 0) Stop(s);
        }
    }
}
