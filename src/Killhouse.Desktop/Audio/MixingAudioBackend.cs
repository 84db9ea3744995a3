using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// Plays the engine's audio on a software mixer (<see cref="AudioMixer"/>, limited so nothing
/// clips): the player's volumes by category, and for sounds placed in the world a fall-off and a
/// pan from the main camera, followed every frame. Where the mix goes is the subclass's: the
/// sound device, or a WAV file.
/// </summary>
public abstract class MixingAudioBackend : IAudioBackend, IDisposable
{
    readonly World _world;
    readonly PlayerSettings _settings;
    readonly SoundBank _sounds;
    readonly Dictionary<AudioSource, VoiceHandle> _bySource = [];
    bool _muted;

    protected MixingAudioBackend(World world, PlayerSettings settings, SoundBank sounds, AudioMixer mixer)
    {
        _world = world;
        _settings = settings;
        _sounds = sounds;
        Mixer = mixer;
        Mixer.Master = settings.MasterVolume;
        foreach (var name in SoundCatalog.Effects) Mixer.Reserve(name, loop: false);
        foreach (var name in SoundCatalog.Loops) Mixer.Reserve(name, loop: true);
    }

    public AudioMixer Mixer { get; }

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        Stop(source);
        var (gain, pan) = Placed(clip, source.Volume, source.Spatial ? source.Transform.Position : null);
        _bySource[source] = Mixer.Start(clip.Name, _sounds.Samples(clip.Name), gain, pan, source.Loop, source.PlaysThroughPause);
    }

    public void Stop(AudioSource source)
    {
        if (_bySource.Remove(source, out var voice)) Mixer.Stop(voice);
    }

    public void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause)
    {
        var (gain, pan) = Placed(clip, volume, position);
        Mixer.Start(clip.Name, _sounds.Samples(clip.Name), gain, pan, loop: false, throughPause);
    }

    public void SetPaused(bool paused) => Mixer.Paused = paused;

    /// <summary>Silences the mix while the app is in the background, keeping every sound's place.</summary>
    public void SetMuted(bool muted)
    {
        _muted = muted;
        FollowMaster();
    }

    /// <summary>Follows volume changes and moving sources; a subclass that mixes in step with the game mixes too.</summary>
    public virtual void Advance(float realStep)
    {
        FollowMaster();
        foreach (var (source, voice) in _bySource)
        {
            if (source.Clip is not { } clip) continue;
            var (gain, pan) = Placed(clip, source.Volume, source.Spatial ? source.Transform.Position : null);
            Mixer.SetGain(voice, gain, pan);
        }
    }

    void FollowMaster() => Mixer.Master = _muted ? 0f : _settings.MasterVolume;

    (float Gain, float Pan) Placed(AudioClip clip, float volume, Vector3? position)
    {
        float gain = AudioMix.Gain(_settings, clip.Category, volume);
        if (position is not { } p || _world.Rendering.MainCamera is not { } cam) return (gain, 0f);
        var (attenuation, pan) = AudioMix.Place(cam.Transform.Position, cam.Transform.Right, p);
        return (gain * attenuation, pan);
    }

    /// <summary>What the limiter saw, for the log: the loudest moment before it and how far it had
    /// to turn the mix down then.</summary>
    protected string LimiterSummary()
    {
        var l = Mixer.Limiter;
        return string.Create(CultureInfo.InvariantCulture,
            $"loudest {Decibels(l.InputPeak):F1} dBFS before the limiter, turned down by at most {Math.Max(0, -Decibels(l.LowestGain)):F1} dB");
    }

    static double Decibels(float level) => 20 * Math.Log10(Math.Max(level, 1e-6f));

    protected World World => _world;

    public abstract void Dispose();
}
