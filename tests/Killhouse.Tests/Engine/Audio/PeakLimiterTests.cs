/*
 * Drives PeakLimiter with generated stereo signals and checks three promises: output stays under
 * the ceiling, quiet input passes unchanged apart from a delay, and gain recovers after a loud
 * stretch. Process works in place and carries its state from call to call, so each test keeps one
 * limiter for its whole signal.
 */
using Killhouse.Engine.Audio;

namespace Killhouse.Tests.Engine.Audio;

public class PeakLimiterTests
{
    const int Rate = 44100;

    /// <summary>Interleaved stereo of the named kind, far over full scale where it says so.</summary>
    static float[] Signal(string kind, int frames)
    {
        var s = new float[frames * 2];
        // The fixed seed makes the noise of the blast the same on every run.
        var rng = new Random(7);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            (float l, float r) = kind switch
            {
                // Ten full-scale sounds landing together: the sum of a busy moment.
                "ten voices at once" => (Sum(t, 10), Sum(t + 0.001f, 10)),
                "a single click" => i == frames / 2 ? (4f, -4f) : (0f, 0f),
                "a loud tone" => (4f * MathF.Sin(2 * MathF.PI * 440 * t), 4f * MathF.Sin(2 * MathF.PI * 440 * t)),
                "silence then a blast" => i < frames / 3 ? (0f, 0f) : (8f * (float)(rng.NextDouble() * 2 - 1), 8f * (float)(rng.NextDouble() * 2 - 1)),
                "one side only" => (0f, i % 100 < 50 ? 3f : -3f),
                _ => throw new ArgumentException(kind),
            };
            s[2 * i] = l;
            s[2 * i + 1] = r;
        }
        return s;
    }

    /// <summary>
    /// Adds sines 37 Hz apart from 110 Hz up, so ten voices reach 443 Hz and their sum can approach
    /// 10.
    /// </summary>
    static float Sum(float t, int voices)
    {
        float v = 0;
        for (int k = 0; k < voices; k++) v += MathF.Sin(2 * MathF.PI * (110 + 37 * k) * t);
        return v;
    }

    [Theory]
    [InlineData("ten voices at once")]
    [InlineData("a single click")]
    [InlineData("a loud tone")]
    [InlineData("silence then a blast")]
    [InlineData("one side only")]
    public void No_sample_leaves_above_the_ceiling_however_loud_the_input(string kind)
    {
        var limiter = new PeakLimiter(Rate);
        var s = Signal(kind, Rate / 2);
        // In uneven blocks, as a device asks for them.
        for (int at = 0; at < s.Length;)
        {
            // Doubling keeps the count even, so no block splits a stereo frame. The first blocks
            // are 194, 582 and 520 samples long.
            int n = Math.Min(s.Length - at, 2 * (97 + at % 613));
            limiter.Process(s.AsSpan(at, n));
            at += n;
        }
        Assert.All(s, v => Assert.InRange(v, -limiter.Ceiling, limiter.Ceiling));
        // These two checks rule out passing trivially: the limiter must have acted, yet not by
        // making everything nearly silent.
        Assert.True(limiter.LowestGain < 1f);
        Assert.True(s.Max(MathF.Abs) > limiter.Ceiling * 0.5f, "the limiter turned the sound down far more than it needed");
    }

    [Fact]
    public void A_mix_inside_the_ceiling_comes_out_as_it_went_in_one_look_ahead_later()
    {
        var limiter = new PeakLimiter(Rate, lookAheadFrames: 32);
        var input = new float[2000];
        for (int i = 0; i < input.Length; i++) input[i] = 0.8f * MathF.Sin(i * 0.05f);
        // Process overwrites its buffer, so the input is kept apart for comparison. With 32 frames
        // of look-ahead, output frame 32 must equal input frame 0.
        var output = (float[])input.Clone();
        limiter.Process(output);
        for (int frame = 32; frame < input.Length / 2; frame++)
        {
            Assert.Equal(input[2 * (frame - 32)], output[2 * frame], 6);
            Assert.Equal(input[2 * (frame - 32) + 1], output[2 * frame + 1], 6);
        }
        Assert.Equal(1f, limiter.LowestGain);
    }

    [Fact]
    public void After_a_loud_moment_the_mix_comes_back_to_its_own_level()
    {
        var limiter = new PeakLimiter(Rate, releaseSeconds: 0.05f);
        var loud = Enumerable.Repeat(3f, 2000).ToArray();
        limiter.Process(loud);
        // Rate samples are 22050 stereo frames, or half a second: ten times the release time. Only
        // the last 1000 frames are judged, when the gain should be back.
        var quiet = new float[Rate];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.5f * MathF.Sin(i * 0.03f);
        limiter.Process(quiet);
        var tail = quiet.AsSpan(quiet.Length - 2000);
        Assert.InRange(tail.ToArray().Max(MathF.Abs), 0.49f, 0.5f);
    }
}
