namespace Killhouse.Engine.Audio;

/// <summary>
/// Mixes playing sounds in software into interleaved stereo at <see cref="SampleRate"/>, through a
/// <see cref="PeakLimiter"/> so no sample reaches full scale. Sounds are 16-bit mono samples. Each
/// sound has a few voices, so rapid fire overlaps and the oldest gives way; a looping sound has one.
/// The same calls give the same samples, so a recording of a headless run is repeatable. Safe to
/// call from the game's thread while a device's thread renders: every call takes one lock.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Voices per sound: how many copies of one sound overlap before the oldest is cut.</summary>
    public const int VoicesPerSound = 4;

    const int ScratchFrames = 1024;

    readonly Lock _gate = new();
    readonly Dictionary<string, int[]> _voicesBySound = new(StringComparer.Ordinal);
    readonly List<Voice> _voices = [];
    readonly PeakLimiter _limiter;
    readonly float[] _scratch = new float[ScratchFrames * 2];
    long _started;
    float _master = 1f, _appliedMaster = 1f;
    bool _paused;

    public AudioMixer(PeakLimiter? limiter = null) => _limiter = limiter ?? new PeakLimiter(SampleRate);

    /// <summary>The limiter at the end of the mix (its ceiling and what it has seen).</summary>
    public PeakLimiter Limiter => _limiter;

    /// <summary>Scales the whole mix, 0 to 1 (the player's master volume; 0 while muted).</summary>
    public float Master
    {
        get { lock (_gate) return _master; }
        set { lock (_gate) _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    }

    /// <summary>While set, every voice holds its place and is silent, except those started to play through.</summary>
    public bool Paused
    {
        get { lock (_gate) return _paused; }
        set { lock (_gate) _paused = value; }
    }

    /// <summary>Makes a sound's voices ahead of its first play, so playing it never allocates.</summary>
    public void Reserve(string name, bool loop)
    {
        lock (_gate) VoicesOf(name, loop);
    }

    /// <summary>Starts a sound from its beginning on one of its voices (the oldest when all are busy).</summary>
    /// <param name="name">The sound's name: its voices are shared by every play of that name.</param>
    /// <param name="gain">0 to 1 and beyond; applied to both sides before the pan.</param>
    /// <param name="pan">-1 left to 1 right.</param>
    /// <param name="throughPause">Plays on while the mixer is paused (a sound of the interface).</param>
    public VoiceHandle Start(string name, short[] samples, float gain, float pan, bool loop = false, bool throughPause = false)
    {
        if (samples.Length == 0) return default;
        lock (_gate)
        {
            var voice = FreeVoiceFor(name, loop);
            voice.Samples = samples;
            voice.Position = 0;
            voice.Loop = loop;
            voice.ThroughPause = throughPause;
            voice.Playing = true;
            voice.Generation++;
            voice.Started = ++_started;
            Aim(voice, gain, pan);
            voice.Left = voice.TargetLeft;
            voice.Right = voice.TargetRight;
            return new VoiceHandle(voice.Index, voice.Generation);
        }
    }

    /// <summary>New loudness and pan for a voice still playing what the handle started; reached over the next block.</summary>
    public void SetGain(VoiceHandle handle, float gain, float pan)
    {
        lock (_gate)
            if (Find(handle) is { } v) Aim(v, gain, pan);
    }

    public void Stop(VoiceHandle handle)
    {
        lock (_gate)
            if (Find(handle) is { } v) v.Playing = false;
    }

    public bool IsPlaying(VoiceHandle handle)
    {
        lock (_gate) return Find(handle) is not null;
    }

    /// <summary>Voices playing now.</summary>
    public int PlayingVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (var v in _voices) if (v.Playing) n++;
                return n;
            }
        }
    }

    /// <summary>Mixes the next frames into interleaved stereo (two floats a frame), limited.</summary>
    public void Render(Span<float> stereo)
    {
        lock (_gate) RenderHeld(stereo);
    }

    /// <summary>Mixes the next frames into interleaved 16-bit stereo (two samples a frame).</summary>
    public void Render(Span<short> stereo)
    {
        lock (_gate)
        {
            while (stereo.Length >= 2)
            {
                int frames = Math.Min(stereo.Length / 2, ScratchFrames);
                var block = _scratch.AsSpan(0, frames * 2);
                RenderHeld(block);
                for (int i = 0; i < block.Length; i++) stereo[i] = (short)MathF.Round(block[i] * short.MaxValue);
                stereo = stereo[block.Length..];
            }
        }
    }

    void RenderHeld(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        foreach (var v in _voices)
            if (v.Playing && (!_paused || v.ThroughPause)) Mix(v, stereo, frames);
        // The master moves over the block, so a mute or a volume change never clicks.
        float from = _appliedMaster, to = _master;
        for (int i = 0; i < frames; i++)
        {
            float m = from + (to - from) * (i + 1) / frames;
            stereo[2 * i] *= m;
            stereo[2 * i + 1] *= m;
        }
        _appliedMaster = to;
        _limiter.Process(stereo);
    }

    static void Mix(Voice v, Span<float> stereo, int frames)
    {
        var s = v.Samples;
        float l0 = v.Left, r0 = v.Right, dl = (v.TargetLeft - l0) / frames, dr = (v.TargetRight - r0) / frames;
        int pos = v.Position;
        const float Scale = 1f / short.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= s.Length)
            {
                if (!v.Loop) { v.Playing = false; break; }
                pos = 0;
            }
            float x = s[pos++] * Scale;
            stereo[2 * i] += x * (l0 + dl * (i + 1));
            stereo[2 * i + 1] += x * (r0 + dr * (i + 1));
        }
        v.Position = pos;
        if (!v.Loop && pos >= s.Length) v.Playing = false;
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    /// <summary>Both sides at the gain in the middle; towards a side, the other side fades out.</summary>
    static void Aim(Voice v, float gain, float pan)
    {
        float g = float.IsFinite(gain) ? MathF.Max(0f, gain) : 0f;
        float p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        v.TargetLeft = g * MathF.Min(1f, 1f - p);
        v.TargetRight = g * MathF.Min(1f, 1f + p);
    }

    Voice? Find(VoiceHandle h)
    {
        if (h.Generation == 0 || h.Index < 0 || h.Index >= _voices.Count) return null;
        var v = _voices[h.Index];
        return v.Playing && v.Generation == h.Generation ? v : null;
    }

    int[] VoicesOf(string name, bool loop)
    {
        if (_voicesBySound.TryGetValue(name, out var own)) return own;
        own = new int[loop ? 1 : VoicesPerSound];
        for (int i = 0; i < own.Length; i++)
        {
            own[i] = _voices.Count;
            _voices.Add(new Voice(_voices.Count));
        }
        _voicesBySound[name] = own;
        return own;
    }

    Voice FreeVoiceFor(string name, bool loop)
    {
        Voice? oldest = null;
        foreach (int i in VoicesOf(name, loop))
        {
            var v = _voices[i];
            if (!v.Playing) return v;
            if (oldest is null || v.Started < oldest.Started) oldest = v;
        }
        return oldest!;
    }

    sealed class Voice(int index)
    {
        public readonly int Index = index;
        public short[] Samples = [];
        public int Position;
        public bool Loop, ThroughPause, Playing;
        public int Generation;
        public long Started;
        public float Left, Right, TargetLeft, TargetRight;
    }
}
