/*
 * Turns a sound name into samples by running a recipe of sines and filtered noise under decaying
 * envelopes. Generate picks the recipe and its numbers; the recipe fills a new float buffer sample
 * by sample, and ToPcm limits the peak and converts to 16 bits. Each call has its own Noise, so
 * calls on several threads share no changing state. Noise is a sequence, so adding, removing or
 * reordering a rng.Next() call changes the noise that follows in that sound.
 */
namespace Killhouse.Desktop.Audio;

/// <summary>
/// Makes every sound of the game from code: 16-bit mono samples at 44.1 kHz. The same name always
/// gives the same samples (noise is seeded by the name), and loops end where they begin.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Recipes divide the sample index by this to get seconds, so playing the result at another
    /// rate shifts both pitch and length.
    /// </summary>
    public const int SampleRate = 44100;

    public static short[] Generate(string name)
    {
        var rng = new Noise(Fnv(name));
        // An unknown or misspelt name does not fail: the last arm gives a 0.09 s ping at 660 Hz.
        float[] s = name switch
        {
            "shot.pistol" => Shot(rng, 0.22f, 0.045f, 160f, 0.9f),
            "shot.smg" => Shot(rng, 0.14f, 0.03f, 200f, 0.75f),
            "shot.shotgun" => Shot(rng, 0.45f, 0.09f, 90f, 1f),
            "shot.rifle" => Shot(rng, 0.3f, 0.06f, 120f, 0.95f),
            "shot.sniper" => Shot(rng, 0.7f, 0.12f, 70f, 1f),
            "shot.heavy" => Shot(rng, 0.35f, 0.08f, 60f, 1f),
            "reload" => Reload(rng),
            "hit" => Tick(rng, 0.07f, 0.2f),
            "headshot" => HeadShot(rng),
            "kill" => KillConfirm(rng),
            "hurt" => Hurt(rng),
            "heartbeat" => Heartbeat(),
            "death" => Death(rng),
            "step" => Thud(rng, 0.08f, 90f, 0.45f),
            "jump" => Sweep(0.18f, 220f, 440f, 0.35f),
            "land" => Thud(rng, 0.16f, 70f, 0.7f),
            "explosion" => Explosion(rng),
            "melee" => Swish(rng),
            "pickup.cash" => Coins(rng),
            "pickup.health" => Arpeggio([659.3f, 880f, 1318.5f], 0.09f, 0.4f),
            "pickup.ammo" => AmmoBox(rng),
            "ui.click" => Ping(0.05f, 1200f, 0.4f),
            "cue.letsgo" => Arpeggio([523.3f, 659.3f, 784f, 1046.5f], 0.12f, 0.5f),
            "cue.start" => Arpeggio([440f, 440f, 880f], 0.18f, 0.5f),
            "door" => Door(rng),
            "music.menu" => Music(rng, root: 110f, bpm: 96, minor: true),
            "music.env1" => Music(rng, root: 98f, bpm: 120, minor: true),
            "music.env2" => Music(rng, root: 130.8f, bpm: 110, minor: false),
            "music.env3" => Music(rng, root: 87.3f, bpm: 132, minor: true),
            "music.env4" => Music(rng, root: 116.5f, bpm: 140, minor: true),
            "heli" => Rotor(rng, 2f, 11f, 0.5f),
            "drone" => Rotor(rng, 2f, 60f, 0.3f),
            _ => Ping(0.09f, 660f, 0.35f),
        };
        return ToPcm(s);
    }

    /// <summary>
    /// Truncates to whole samples but never below 1, so no buffer is empty. Frames(0.05f) is 2205,
    /// while Frames(0f) is 1, so a knock listed at 0 s starts at index 1.
    /// </summary>
    static int Frames(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>
    /// Layers a noise crack, a duller noise body and a low boom. Here attack is the time constant
    /// of the crack's decay, not a rise time; the other two layers decay in proportion to length.
    /// </summary>
    static float[] Shot(Noise rng, float length, float attack, float body, float gain)
    {
        var s = new float[Frames(length)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float crack = rng.Next() * MathF.Exp(-t / attack);
            // One-pole low-pass: each sample closes 8% of the gap to fresh noise. A smaller factor
            // gives a duller, quieter result, which is why filtered noise is often weighted above
            // 1 in these recipes.
            low += (rng.Next() - low) * 0.08f;
            // The t * (1 - t) phase makes the pitch fall as body * (1 - 2t): the pistol's 160 Hz
            // is down to about 90 Hz at its end, 0.22 s.
            float boom = MathF.Sin(2 * MathF.PI * body * t * (1f - t)) * MathF.Exp(-t / (length * 0.35f));
            s[i] = gain * (0.55f * crack + 0.6f * low * MathF.Exp(-t / (length * 0.5f)) + 0.5f * boom);
        }
        return s;
    }

    static float[] Thud(Noise rng, float length, float freq, float gain)
    {
        var s = new float[Frames(length)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The time constant is 0.3 of the length, so whatever the length, the envelope has
            // fallen to about 4% at the cut.
            float env = MathF.Exp(-t / (length * 0.3f));
            s[i] = gain * env * (0.7f * MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * rng.Next());
        }
        return s;
    }

    static float[] Ping(float length, float freq, float gain)
    {
        var s = new float[Frames(length)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = gain * MathF.Exp(-t / (length * 0.3f)) * MathF.Sin(2 * MathF.PI * freq * t);
        }
        return s;
    }

    static float[] Sweep(float length, float from, float to, float gain)
    {
        var s = new float[Frames(length)];
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = i / (float)s.Length;
            // The phase is summed step by step because the frequency changes. Multiplying the
            // current frequency by the time would sweep too far: 220 to 440 Hz would really end at
            // 660 Hz.
            phase += 2 * MathF.PI * (from + (to - from) * k) / SampleRate;
            // The half-sine envelope starts at zero and returns close to it, so neither end
            // clicks.
            s[i] = gain * MathF.Sin(k * MathF.PI) * MathF.Sin(phase);
        }
        return s;
    }

    static float[] Arpeggio(float[] notes, float noteLength, float gain)
    {
        int per = Frames(noteLength);
        // The extra 0.1 s leaves room for the last note to ring on.
        var s = new float[per * notes.Length + Frames(0.1f)];
        // Each note sounds for two note lengths and is added to the buffer, so it overlaps the
        // next one. The s.Length bound cuts the last note when noteLength exceeds the 0.1 s tail,
        // as with the 0.12 s notes of "cue.letsgo".
        for (int n = 0; n < notes.Length; n++)
            for (int i = 0; i < per * 2 && n * per + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                s[n * per + i] += gain * MathF.Exp(-t / noteLength) * (MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.3f * MathF.Sin(4 * MathF.PI * notes[n] * t));
            }
        return s;
    }

    /// <summary>The hit marker's tick: two bright partials and a click, gone in a few milliseconds.</summary>
    static float[] Tick(Noise rng, float length, float gain)
    {
        var s = new float[Frames(length)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float ring = 0.6f * MathF.Sin(2 * MathF.PI * 2900f * t) + 0.4f * MathF.Sin(2 * MathF.PI * 4300f * t);
            // The click dies with a 2 ms constant and the ring with 12 ms. The sum stays within
            // 1.5 * gain, so at 0.2 it peaks below 0.3 and ToPcm leaves its level alone.
            s[i] = gain * (MathF.Exp(-t / 0.012f) * ring + 0.5f * MathF.Exp(-t / 0.002f) * rng.Next());
        }
        return s;
    }

    /// <summary>A metallic knock with a high ring after it.</summary>
    static float[] HeadShot(Noise rng)
    {
        var s = new float[Frames(0.4f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float knock = MathF.Exp(-t / 0.004f) * rng.Next();
            float ring = MathF.Exp(-t / 0.11f) * (0.6f * MathF.Sin(2 * MathF.PI * 1760f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2637f * t) + 0.15f * MathF.Sin(2 * MathF.PI * 4186f * t));
            s[i] = 0.24f * (0.7f * knock + ring);
        }
        return s;
    }

    /// <summary>A low thump under two falling chime notes.</summary>
    static float[] KillConfirm(Noise rng)
    {
        var s = new float[Frames(0.45f)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (rng.Next() - low) * 0.1f;
            float thump = MathF.Exp(-t / 0.05f) * (0.8f * MathF.Sin(2 * MathF.PI * 95f * t) + 0.6f * low);
            // The first chime is cut at 0.09 s, 10 ms after the second begins, so the two overlap
            // briefly.
            float first = t < 0.09f ? MathF.Exp(-t / 0.05f) * MathF.Sin(2 * MathF.PI * 1318.5f * t) : 0f;
            // The second note runs on its own clock, so its envelope and phase both start from
            // zero at 0.08 s.
            float u = t - 0.08f;
            float second = u > 0 ? MathF.Min(1f, u / 0.004f) * MathF.Exp(-u / 0.12f) * (MathF.Sin(2 * MathF.PI * 987.8f * u) + 0.25f * MathF.Sin(2 * MathF.PI * 1975.5f * u)) : 0f;
            s[i] = 0.6f * (thump + 0.55f * first + 0.55f * second);
        }
        return s;
    }

    /// <summary>A blow to the body: a muffled, low knock.</summary>
    static float[] Hurt(Noise rng) => Rumble(rng, 0.22f, smoothing: 0.08f, attack: 0.002f, decay: 0.05f, lower: 1.76f, low: 0f, crack: 0f, tone: 0.48f);

    /// <summary>Lub, then a softer dub: two low knocks.</summary>
    static float[] Heartbeat()
    {
        var s = new float[Frames(0.45f)];
        foreach (var (at, freq, level) in (ReadOnlySpan<(float, float, float)>)[(0f, 55f, 1f), (0.2f, 68f, 0.7f)])
        {
            int start = Frames(at);
            for (int i = 0; start + i < s.Length && i < Frames(0.2f); i++)
            {
                float t = i / (float)SampleRate;
                // Rises over 8 ms, then decays; by the 0.2 s cut in the loop condition only about
                // 1% is left.
                float env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t / 0.045f);
                s[start + i] += 0.9f * level * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(4 * MathF.PI * freq * t));
            }
        }
        return s;
    }

    /// <summary>A falling, wavering low tone, and the body meeting the ground as the view does.</summary>
    static float[] Death(Noise rng)
    {
        var s = new float[Frames(1.6f)];
        float phase = 0, low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = t / 1.6f;
            // Falls from 210 Hz to 70 Hz over the 1.6 s, summed as in Sweep because the pitch
            // keeps moving.
            phase += 2 * MathF.PI * (210f - 140f * k) / SampleRate;
            // A 50 ms fade in, a squared fade that reaches zero at the end, and a 5 Hz waver that
            // moves the level between 0.6 and 1.
            float tone = MathF.Min(1f, t / 0.05f) * (1f - k) * (1f - k) * MathF.Sin(phase) * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 5f * t));
            // Filtered from the first sample although only the thud uses it, so the filter has
            // long settled when the impact comes at 0.85 s.
            low += (rng.Next() - low) * 0.06f;
            float u = t - 0.85f;
            float thud = u > 0 ? MathF.Exp(-u / 0.08f) * (0.9f * MathF.Sin(2 * MathF.PI * 50f * u) + 1.4f * low) : 0f;
            s[i] = 0.85f * (0.5f * tone + thud);
        }
        return s;
    }

    /// <summary>A handful of coins: short, bright, slightly out-of-tune pings in a quick cluster.</summary>
    static float[] Coins(Noise rng)
    {
        var s = new float[Frames(0.45f)];
        // Start times and pitches are paired by index, so both lists must keep the same length.
        ReadOnlySpan<float> at = [0f, 0.045f, 0.075f, 0.13f, 0.2f];
        ReadOnlySpan<float> pitch = [2637f, 3136f, 2794f, 3520f, 3322f];
        for (int n = 0; n < at.Length; n++)
        {
            int start = Frames(at[n]);
            float level = 1f - 0.12f * n;
            for (int i = 0; start + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Exp(-t / 0.06f);
                // The envelope only falls, so nothing audible follows once it is under 0.001,
                // about 0.41 s into a coin.
                if (env < 0.001f) break;
                // The partial at 2.76 times the pitch is not a whole multiple, which makes the
                // ping sound like struck metal rather than a musical note.
                s[start + i] += 0.5f * level * env * (MathF.Sin(2 * MathF.PI * pitch[n] * t) + 0.4f * MathF.Sin(2 * MathF.PI * pitch[n] * 2.76f * t) + 0.3f * MathF.Exp(-t / 0.002f) * rng.Next());
            }
        }
        return s;
    }

    /// <summary>A metal case's latch and lid, then the rounds inside rattling.</summary>
    static float[] AmmoBox(Noise rng)
    {
        var s = new float[Frames(0.4f)];
        foreach (var (at, level) in (ReadOnlySpan<(float, float)>)[(0f, 1f), (0.09f, 0.8f)])
        {
            int start = Frames(at);
            for (int i = 0; i < Frames(0.05f) && start + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                s[start + i] += 0.6f * level * MathF.Exp(-t / 0.01f) * (0.6f * rng.Next() + 0.5f * MathF.Sin(2 * MathF.PI * 1400f * t) + 0.4f * MathF.Sin(2 * MathF.PI * 230f * t));
            }
        }
        for (int i = Frames(0.16f); i < s.Length; i++)
        {
            // The rattle's clock starts at 0.16 s. Its grain keeps only the positive half of a 38
            // Hz sine, giving 38 bursts a second with equal gaps.
            float t = i / (float)SampleRate - 0.16f;
            // Rattle: clicks of noise, thinning out.
            float grain = MathF.Max(0f, MathF.Sin(2 * MathF.PI * 38f * t)) * MathF.Exp(-t / 0.07f);
            s[i] += 0.3f * grain * rng.Next();
        }
        return s;
    }

    /// <summary>
    /// Two 40 ms clicks of noise and a 2400 Hz tone, at 0.05 s and 0.32 s; the rest stays at the
    /// zeros of the new array.
    /// </summary>
    static float[] Reload(Noise rng)
    {
        var s = new float[Frames(0.5f)];
        foreach (float at in (ReadOnlySpan<float>)[0.05f, 0.32f])
        {
            int start = Frames(at);
            for (int i = 0; i < Frames(0.04f) && start + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                s[start + i] += 0.7f * MathF.Exp(-t / 0.008f) * (rng.Next() * 0.6f + MathF.Sin(2 * MathF.PI * 2400f * t) * 0.4f);
            }
        }
        return s;
    }

    static float[] Explosion(Noise rng) => Rumble(rng, 1.6f, smoothing: 0.05f, attack: 0.01f, decay: 0.45f, lower: 2.5f, low: 0.8f, crack: 0.15f, tone: 0f);

    /// <summary>Noise through two gentle low-pass stages under a quick rise and a decay: the body
    /// of a blast or a blow; with a sharp crack of raw noise at its start, and a low falling tone.</summary>
    static float[] Rumble(Noise rng, float seconds, float smoothing, float attack, float decay, float lower, float low, float crack, float tone)
    {
        // The weights are easy to confuse: lower scales the noise smoothed twice, low the noise
        // smoothed once, and crack the raw noise.
        var s = new float[Frames(seconds)];
        float once = 0, twice = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            once += (rng.Next() - once) * smoothing;
            twice += (once - twice) * smoothing;
            // The attack must be above zero: at t = 0 a zero attack would divide zero by zero and
            // make the first sample NaN.
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            s[i] = env * (lower * twice + low * once + crack * rng.Next() * MathF.Exp(-t / 0.08f));
            // Skipped for the explosion, which passes zero. For the hurt sound the pitch is 70 *
            // (1.2 - 2t), from 84 Hz down to about 53 Hz at 0.22 s.
            if (tone > 0) s[i] += env * tone * MathF.Sin(2 * MathF.PI * 70f * t * (1.2f - t));
        }
        return s;
    }

    static float[] Swish(Noise rng)
    {
        var s = new float[Frames(0.22f)];
        float band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = i / (float)s.Length;
            // The smoothing factor climbs from 0.05 to 0.45, so the filter opens and the noise
            // brightens along the swing.
            band += (rng.Next() - band) * (0.05f + 0.4f * k);
            s[i] = 0.8f * MathF.Sin(k * MathF.PI) * band;
        }
        return s;
    }

    static float[] Door(Noise rng)
    {
        var s = new float[Frames(0.9f)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = i / (float)s.Length;
            low += (rng.Next() - low) * 0.02f;
            // As k grows with t, the heard pitch is 180 + 120k, so the creak rises from 180 to 300
            // Hz, not to 240.
            s[i] = MathF.Sin(k * MathF.PI) * (1.5f * low + 0.15f * MathF.Sin(2 * MathF.PI * (180f + 60f * k) * t));
        }
        return s;
    }

    /// <summary>A rotor or motor: a hum beating at <paramref name="beat"/> per second; length in
    /// whole beats so the loop is seamless.</summary>
    static float[] Rotor(Noise rng, float seconds, float beat, float gain)
    {
        // Drops any part of a beat, with at least one kept: 2 s at 11 beats gives 22.
        int beats = Math.Max(1, (int)(seconds * beat));
        var s = new float[Frames(beats / beat)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (rng.Next() - low) * 0.06f;
            float pulse = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * beat * t);
            // Squaring the pulse narrows each beat. The hum has eight cycles to a beat (88 Hz for
            // "heli"), so it too ends on a whole cycle.
            s[i] = gain * (pulse * pulse * 1.6f * low + 0.25f * MathF.Sin(2 * MathF.PI * beat * 8 * t));
        }
        return s;
    }

    /// <summary>Four bars of bass, chords and a hat, in whole beats so the loop is seamless.</summary>
    static float[] Music(Noise rng, float root, int bpm, bool minor)
    {
        float beat = 60f / bpm;
        int beatsTotal = 16;
        // Rounded once per beat, so all beats are equally long: at 96 bpm, 27562.5 becomes 27562
        // samples, and the loop is 16 times that.
        int beatFrames = Frames(beat);
        var s = new float[beatFrames * beatsTotal];
        // The chord's root in semitones for each bar: i - VI - III - VII (minor) or I - V - vi - IV.
        ReadOnlySpan<int> bars = minor ? [0, 8, 3, 10] : [0, 7, 9, 5];
        int third = minor ? 3 : 4;
        for (int b = 0; b < beatsTotal; b++)
        {
            // Four beats share a bar, and twelve semitones double the frequency. In "music.menu",
            // beats 4 to 7 are 8 semitones above 110 Hz, about 174.6 Hz.
            float chordRoot = root * MathF.Pow(2f, bars[b / 4] / 12f);
            int start = b * beatFrames;
            for (int i = 0; i < beatFrames; i++)
            {
                // Time restarts with each beat, so every voice's phase jumps at the join; the edge
                // fade below hides that.
                float t = i / (float)SampleRate;
                float k = i / (float)beatFrames;
                float bass = 0.35f * MathF.Sin(2 * MathF.PI * chordRoot * t) * MathF.Exp(-k * 2.5f);
                // Tri takes cycles, not radians, hence no 2 * PI. The three notes are the octave
                // above the bass, the third over it, and three times the root, a fifth over that
                // octave.
                float pad = 0.07f * (Tri(chordRoot * 2 * t) + Tri(chordRoot * 2 * MathF.Pow(2f, third / 12f) * t) + Tri(chordRoot * 3 * t));
                // Odd beats get a hat at the start and at the half, even beats only at the half,
                // each fading over 6% of a beat. Noise is drawn only while a hat sounds.
                float hat = (b % 2 == 1 || k > 0.5f) && k % 0.5f < 0.06f ? 0.08f * rng.Next() * (1 - (k % 0.5f) / 0.06f) : 0f;
                float kick = b % 2 == 0 ? 0.4f * MathF.Sin(2 * MathF.PI * 55f * t * (1.5f - k)) * MathF.Exp(-k * 12f) : 0f;
                // Fade each beat's edges a hair so the joins never click.
                float edge = MathF.Min(1f, MathF.Min(i, beatFrames - i) / 64f);
                s[start + i] = edge * (bass + pad + hat + kick);
            }
        }
        return s;
    }

    /// <summary>
    /// Triangle wave with a period of 1: phase 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
    /// </summary>
    static float Tri(float phase)
    {
        float f = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    /// <summary>
    /// Only ever turns a sound down: a peak of 1.9 is halved to 0.95, while one of 0.3 is kept, so
    /// the gains chosen in the recipes still set how loud the quieter sounds are.
    /// </summary>
    static short[] ToPcm(float[] s)
    {
        float peak = 0;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        float scale = peak > 0.95f ? 0.95f / peak : 1f;
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(s[i] * scale * short.MaxValue, short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>
    /// 32-bit FNV-1a taken over whole UTF-16 characters rather than bytes. The multiplication
    /// relies on wrapping at 32 bits. string.GetHashCode would not do, as it differs from one
    /// process to the next.
    /// </summary>
    static uint Fnv(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    /// <summary>White noise from -1 to 1, repeatable from its seed.</summary>
    sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero must be replaced: shifts and XORs of zero stay zero, and the noise would be a
        /// constant -1.
        /// </summary>
        uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            // One 32-bit xorshift step; the state it leaves is both the output and the source of
            // the next value.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
