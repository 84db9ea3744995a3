/*
 * Plays synthetic sounds through AudioMixer and reads the rendered samples back to check voices,
 * looping, pausing, panning, volume and limiting. Steady or ramped sounds make each expected
 * sample a simple fraction of 32767. Most of the tests take their mixer from Mixer, whose short
 * look-ahead keeps output close to the frame that caused it, while two use the default limiter.
 * Voices advance only as Render is called, so the order of Start, Render and state changes sets
 * the timeline.
 */
using Killhouse.Engine.Audio;

namespace Killhouse.Tests.Engine.Audio;

public class AudioMixerTests
{
    /// <summary>A sound of that many frames at a steady level, so what plays is easy to read back.</summary>
    static short[] Flat(int frames, short level = 8000) => Enumerable.Repeat(level, frames).ToArray();

    /// <summary>
    /// The buffer is interleaved stereo: frame f has its left sample at 2 * f and its right at 2 *
    /// f + 1.
    /// </summary>
    static float[] Render(AudioMixer m, int frames)
    {
        var s = new float[frames * 2];
        m.Render(s);
        return s;
    }

    static AudioMixer Mixer() => new(new PeakLimiter(AudioMixer.SampleRate, lookAheadFrames: 1));

    [Fact]
    public void The_same_calls_give_the_same_samples()
    {
        // Each run builds its own mixer and reseeds the noise, so both get the same input and the
        // samples can be compared exactly, without tolerance.
        static float[] Run()
        {
            var m = new AudioMixer();
            var noise = new Random(3);
            var sound = Enumerable.Range(0, 5000).Select(_ => (short)noise.Next(-30000, 30000)).ToArray();
            m.Start("a", sound, 0.9f, -0.3f);
            var first = Render(m, 700);
            m.Start("a", sound, 0.7f, 0.5f);
            m.Start("b", sound, 1f, 0f, loop: true);
            return [.. first, .. Render(m, 3000)];
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_fifth_play_of_one_sound_takes_the_oldest_of_its_four_voices()
    {
        var m = Mixer();
        var sound = Flat(10_000);
        var handles = Enumerable.Range(0, AudioMixer.VoicesPerSound + 1).Select(_ =>
        {
            var h = m.Start("shot", sound, 0.1f, 0f);
            // Rendering between starts gives the voices different ages, which makes the first
            // handle clearly the oldest.
            Render(m, 10);
            return h;
        }).ToArray();
        Assert.False(m.IsPlaying(handles[0]));
        Assert.All(handles[1..], h => Assert.True(m.IsPlaying(h)));
        // Another sound has voices of its own.
        Assert.True(m.IsPlaying(m.Start("hit", sound, 0.1f, 0f)));
        Assert.Equal(AudioMixer.VoicesPerSound + 1, m.PlayingVoices);
        // A stale handle no longer reaches the voice that was taken over.
        m.Stop(handles[0]);
        Assert.True(m.IsPlaying(handles[1]));
    }

    [Fact]
    public void A_sound_ends_after_its_samples_and_a_loop_runs_on_without_a_gap()
    {
        var m = Mixer();
        var once = m.Start("once", Flat(500), 1f, 0f);
        var loop = m.Start("loop", Flat(300, 4000), 1f, 0f, loop: true);
        var s = Render(m, 2000);
        Assert.False(m.IsPlaying(once));
        Assert.True(m.IsPlaying(loop));
        // Past the limiter's one frame: both sounds, then the loop alone, never a silent frame.
        Assert.Equal((8000 + 4000) / 32767f, s[2 * 10], 3);
        // The 500-frame sound is over by frame 600, and the range up to 1999 crosses several joins
        // of the 300-frame loop.
        Assert.All(Enumerable.Range(600, 1400), f => Assert.Equal(4000 / 32767f, s[2 * f], 3));
    }

    [Fact]
    public void While_paused_a_voice_holds_its_place_in_silence_unless_it_plays_through_the_pause()
    {
        var m = Mixer();
        // Each sample is four times its frame number, so the level heard tells the position in the
        // sound.
        var ramp = Enumerable.Range(0, 4000).Select(i => (short)(i * 4)).ToArray();
        var game = m.Start("game", ramp, 1f, 0f);
        Render(m, 100);
        m.Paused = true;
        var sting = m.Start("sting", Flat(1000, 6000), 1f, 0f, throughPause: true);
        var paused = Render(m, 500);
        Assert.All(Enumerable.Range(10, 490), f => Assert.Equal(6000 / 32767f, paused[2 * f], 3));
        m.Paused = false;
        var resumed = Render(m, 20);
        // The game's voice goes on from frame 100 of its ramp, where the pause caught it.
        Assert.Equal((100 + 5) * 4 / 32767f + 6000 / 32767f, resumed[2 * 6], 3);
        Assert.True(m.IsPlaying(game) && m.IsPlaying(sting));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_pan_fades_the_far_side_and_keeps_the_near_one(float pan, float left, float right)
    {
        var m = Mixer();
        m.Start("s", Flat(1000), 1f, pan);
        var s = Render(m, 100);
        Assert.Equal(left * 8000 / 32767f, s[2 * 50], 3);
        Assert.Equal(right * 8000 / 32767f, s[2 * 50 + 1], 3);
    }

    [Fact]
    public void The_master_volume_scales_the_whole_mix_and_a_mute_silences_it()
    {
        var m = Mixer();
        m.Start("s", Flat(10_000), 1f, 0f, loop: true);
        m.Master = 0.5f;
        // This block is thrown away, so the new level is only demanded from the next one.
        Render(m, 100);
        Assert.Equal(0.5f * 8000 / 32767f, Render(m, 100)[2 * 50], 3);
        m.Master = 0f;
        Render(m, 100);
        Assert.All(Render(m, 100), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Sixteen_bit_output_never_reaches_full_scale_however_many_sounds_pile_up()
    {
        var m = new AudioMixer();
        var loud = Flat(20_000, short.MaxValue);
        // Different names keep the per-sound voice limit from replacing any of them, so twelve
        // full-scale sounds add up to about 12.
        for (int k = 0; k < 12; k++) m.Start("s" + k, loud, 1f, 0f);
        var pcm = new short[2 * 10_000];
        m.Render(pcm);
        // The cast to int matters because Math.Abs throws for the lowest short; the extra 1 leaves
        // room for rounding.
        Assert.True(pcm.Max(v => Math.Abs((int)v)) <= (int)(m.Limiter.Ceiling * short.MaxValue) + 1);
        Assert.True(m.Limiter.InputPeak > 10f);
    }
}
