using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;
using Raylib_cs;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through the sound device. Every catalogued sound is synthesised at
/// start; a name outside the catalogue gets a short blip, made on first use. Short sounds have a
/// few voices each so rapid fire overlaps; loops (music, rotors) stream seamlessly.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 4;

    readonly World _world;
    readonly PlayerSettings _settings;
    readonly Dictionary<string, Voice[]> _voices = new(StringComparer.Ordinal);
    readonly Dictionary<string, LoopStream> _loops = new(StringComparer.Ordinal);
    readonly Dictionary<AudioSource, object> _bySource = [];
    readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    bool _paused;
    bool _muted;
    float _appliedMaster = -1f;

    readonly Dictionary<string, Task<short[]>> _synthesis = new(StringComparer.Ordinal);
    int _uploaded;

    RaylibAudioBackend(World world, PlayerSettings settings)
    {
        _world = world;
        _settings = settings;
        // Synthesis runs on the thread pool so the window opens without waiting for it; each sound
        // goes to the device on first use or, once made, one a frame.
        foreach (var name in SoundCatalog.Effects) _synthesis[name] = Task.Run(() => SoundSynth.Generate(name));
        foreach (var name in SoundCatalog.Loops) _synthesis[name] = Task.Run(() => SoundSynth.Generate(name));
    }

    short[] Samples(string name) =>
        _synthesis.TryGetValue(name, out var task) ? task.GetAwaiter().GetResult() : SoundSynth.Generate(name);

    /// <summary>Moves one finished sound to the device per frame until all catalogued ones are there.</summary>
    void UploadNextReady()
    {
        var all = SoundCatalog.Effects;
        int total = all.Length + SoundCatalog.Loops.Length;
        if (_uploaded >= total) return;
        string name = _uploaded < all.Length ? all[_uploaded] : SoundCatalog.Loops[_uploaded - all.Length];
        if (!_synthesis[name].IsCompleted) return;
        if (_uploaded < all.Length) VoicesFor(name);
        else LoopFor(name);
        _uploaded++;
    }

    /// <summary>Opens the sound device; without one, writes one log line and returns null (the game runs silent).</summary>
    public static RaylibAudioBackend? TryCreate(World world, PlayerSettings settings, bool verbose = false)
    {
        if (!verbose) AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.Write("no audio device: running silent");
            return null;
        }
        return new RaylibAudioBackend(world, settings);
    }

    public int LoadedSounds => _voices.Count + _loops.Count;

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        Stop(source);
        if (source.Loop)
        {
            var loop = LoopFor(clip.Name);
            if (loop is null) return;
            foreach (var (s, owner) in _bySource)
                if (ReferenceEquals(owner, loop)) { _bySource.Remove(s); break; }
            loop.Owner = source;
            Raylib.SetMusicVolume(loop.Music, SourceGain(source, clip));
            Raylib.PlayMusicStream(loop.Music);
            if (_paused) Raylib.PauseMusicStream(loop.Music);
            _bySource[source] = loop;
            return;
        }
        var voice = NextVoice(clip.Name);
        if (voice is null) return;
        voice.Owner = source;
        Raylib.SetSoundVolume(voice.Sound, SourceGain(source, clip));
        Raylib.SetSoundPan(voice.Sound, PanFor(source.Spatial ? source.Transform.Position : null));
        Raylib.PlaySound(voice.Sound);
        if (_paused) { Raylib.PauseSound(voice.Sound); voice.HeldByPause = true; }
        _bySource[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (!_bySource.Remove(source, out var playing)) return;
        switch (playing)
        {
            case Voice v when ReferenceEquals(v.Owner, source):
                Raylib.StopSound(v.Sound);
                v.Owner = null;
                v.HeldByPause = false;
                break;
            case LoopStream l when ReferenceEquals(l.Owner, source):
                Raylib.StopMusicStream(l.Music);
                l.Owner = null;
                break;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, Vector3? position)
    {
        var voice = NextVoice(clip.Name);
        if (voice is null) return;
        voice.Owner = null;
        float gain = AudioMix.Gain(_settings, clip.Category, volume);
        if (position is { } p) gain *= Attenuation(p);
        Raylib.SetSoundVolume(voice.Sound, gain);
        Raylib.SetSoundPan(voice.Sound, PanFor(position));
        Raylib.PlaySound(voice.Sound);
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var (_, voices) in _voices)
            foreach (var v in voices)
            {
                if (paused && Raylib.IsSoundPlaying(v.Sound)) { Raylib.PauseSound(v.Sound); v.HeldByPause = true; }
                else if (!paused && v.HeldByPause) { Raylib.ResumeSound(v.Sound); v.HeldByPause = false; }
            }
        foreach (var (_, l) in _loops)
        {
            if (l.Owner is null) continue;
            if (paused) Raylib.PauseMusicStream(l.Music);
            else Raylib.ResumeMusicStream(l.Music);
        }
    }

    /// <summary>Silences the device while the app is in the background, keeping every sound's place.</summary>
    public void SetMuted(bool muted)
    {
        _muted = muted;
        _appliedMaster = -1f;
        ApplyMaster();
    }

    /// <summary>Once a frame: feeds the streams and follows volume changes and moving sources.</summary>
    public void Update()
    {
        ApplyMaster();
        UploadNextReady();
        foreach (var (source, playing) in _bySource)
        {
            var clip = source.Clip;
            if (clip is null) continue;
            switch (playing)
            {
                case LoopStream l when ReferenceEquals(l.Owner, source):
                    Raylib.SetMusicVolume(l.Music, SourceGain(source, clip));
                    break;
                case Voice v when ReferenceEquals(v.Owner, source):
                    Raylib.SetSoundVolume(v.Sound, SourceGain(source, clip));
                    if (source.Spatial) Raylib.SetSoundPan(v.Sound, PanFor(source.Transform.Position));
                    break;
            }
        }
        foreach (var (_, l) in _loops)
            if (l.Owner is not null) Raylib.UpdateMusicStream(l.Music);
    }

    void ApplyMaster()
    {
        float master = _muted ? 0f : _settings.MasterVolume;
        if (master == _appliedMaster) return;
        _appliedMaster = master;
        Raylib.SetMasterVolume(master);
    }

    float SourceGain(AudioSource source, AudioClip clip)
    {
        float gain = AudioMix.Gain(_settings, clip.Category, source.Volume);
        return source.Spatial ? gain * Attenuation(source.Transform.Position) : gain;
    }

    float Attenuation(Vector3 position) =>
        _world.Rendering.MainCamera is { } cam ? AudioMix.Place(cam.Transform.Position, cam.Transform.Right, position).Attenuation : 1f;

    /// <summary>The device library's pan: 0.5 centre, 0 right, 1 left.</summary>
    float PanFor(Vector3? position)
    {
        if (position is not { } p || _world.Rendering.MainCamera is not { } cam) return 0.5f;
        float pan = AudioMix.Place(cam.Transform.Position, cam.Transform.Right, p).Pan;
        return 0.5f - pan * 0.5f;
    }

    Voice? NextVoice(string name)
    {
        var voices = VoicesFor(name);
        if (voices is null) return null;
        int next = _nextVoice.GetValueOrDefault(name);
        // Prefer a free voice; else take the oldest.
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[(next + i) % voices.Length];
            if (!Raylib.IsSoundPlaying(v.Sound) && !v.HeldByPause) { _nextVoice[name] = (next + i + 1) % voices.Length; return v; }
        }
        _nextVoice[name] = (next + 1) % voices.Length;
        var taken = voices[next % voices.Length];
        if (taken.Owner is { } owner) _bySource.Remove(owner);
        taken.Owner = null;
        taken.HeldByPause = false;
        return taken;
    }

    Voice[]? VoicesFor(string name)
    {
        if (_voices.TryGetValue(name, out var voices)) return voices;
        var pcm = Samples(name);
        Sound sound;
        fixed (short* p = pcm)
        {
            // The wave borrows our array for the upload; the sound keeps its own copy.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            _voices[name] = [];
            return null;
        }
        voices = new Voice[VoicesPerClip];
        voices[0] = new Voice(sound, alias: false);
        // An alias of an invalid sound crashes the library: only made from a valid one.
        for (int i = 1; i < voices.Length; i++) voices[i] = new Voice(Raylib.LoadSoundAlias(sound), alias: true);
        _voices[name] = voices;
        return voices;
    }

    LoopStream? LoopFor(string name)
    {
        if (_loops.TryGetValue(name, out var loop)) return loop;
        var encoded = WavFile.Encode(Samples(name), SoundSynth.SampleRate);
        // The stream decodes from this memory while it plays, so it must never move.
        var wav = GC.AllocateArray<byte>(encoded.Length, pinned: true);
        encoded.CopyTo(wav, 0);
        Music music;
        byte* ext = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
        fixed (byte* data = wav) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data, wav.Length);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        loop = new LoopStream(music, wav);
        _loops[name] = loop;
        return loop;
    }

    public void Dispose()
    {
        foreach (var (_, voices) in _voices)
        {
            for (int i = voices.Length - 1; i >= 0; i--)
            {
                if (voices[i].IsAlias) Raylib.UnloadSoundAlias(voices[i].Sound);
                else Raylib.UnloadSound(voices[i].Sound);
            }
        }
        foreach (var (_, l) in _loops) Raylib.UnloadMusicStream(l.Music);
        _voices.Clear();
        _loops.Clear();
        _bySource.Clear();
        Raylib.CloseAudioDevice();
    }

    sealed class Voice(Sound sound, bool alias)
    {
        public Sound Sound { get; } = sound;
        public bool IsAlias { get; } = alias;
        public AudioSource? Owner { get; set; }
        public bool HeldByPause { get; set; }
    }

    sealed class LoopStream(Music music, byte[] wav)
    {
        public Music Music { get; } = music;

        // The stream decodes from this memory as it plays: keep it alive with the stream.
        public byte[] Wav { get; } = wav;
        public AudioSource? Owner { get; set; }
    }
}
