/*
 * Tests sound generation, WAV writing and mixing as plain calculations on samples and numbers.
 * Catalogue names go through SoundSynth.Generate and are checked for length, level and
 * repeatability, while WavFileWriter's output is checked at byte offsets and then read back
 * through WavSamples. AudioMix is checked for the gain of each category and for the fading and
 * panning of placed sounds.
 */
using System.Numerics;
using Killhouse.Desktop.Audio;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Tests.Desktop.Audio;

public class AudioTests
{
    public static TheoryData<string> Catalogued => [.. SoundCatalog.Effects, .. SoundCatalog.Loops];

    [Theory]
    [MemberData(nameof(Catalogued))]
    public void Every_catalogued_sound_is_audible_and_the_same_every_time(string name)
    {
        var a = SoundSynth.Generate(name);
        Assert.True(a.Length > SoundSynth.SampleRate / 50, $"{name} is too short");
        // Samples are widened to int because Math.Abs throws on the lowest short, -32768. The peak
        // must exceed 32767 / 10 = 3276.
        Assert.True(a.Max(s => Math.Abs((int)s)) > short.MaxValue / 10, $"{name} is nearly silent");
        Assert.Equal(a, SoundSynth.Generate(name));
    }

    [Theory]
    [InlineData("music.menu")]
    [InlineData("music.env3")]
    [InlineData("heli")]
    public void Loops_join_without_a_click(string name)
    {
        var s = SoundSynth.Generate(name);
        // A loop plays its last sample and then its first, so the step between those two is what
        // would be heard as a click. It must stay under 32767 / 8 = 4095.
        Assert.True(Math.Abs(s[^1] - s[0]) < short.MaxValue / 8, $"{name} jumps by {s[^1] - s[0]} at its join");
    }

    [Fact]
    public void An_unknown_name_gives_a_short_blip()
    {
        var s = SoundSynth.Generate("no.such.sound");
        Assert.InRange(s.Length, 1, SoundSynth.SampleRate / 5);
        Assert.Contains(s, v => v != 0);
    }

    [Fact]
    public void A_wav_file_says_what_it_holds_once_written()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("kh-wav-").FullName, "out.wav");
        // The writer is disposed before the file is read, so the size fields are checked in their
        // finished state.
        using (var w = new WavFileWriter(path, 44100, channels: 2))
        {
            w.Write([1, -2]);
            w.Write([3, -32767]);
        }
        var wav = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        // Bytes per second: 44100 frames of 2 channels at 2 bytes each, so 4 bytes a frame.
        Assert.Equal(44100 * 4, BitConverter.ToInt32(wav, 28));
        // Two writes of two samples make 4 samples, or 8 bytes of data.
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal([1, -2, 3, -32767], WavSamples.Read(path).Samples);
    }

    /// <summary>
    /// The Ui row gives 0.5 * 0.25 = 0.125, so interface sounds follow the effects volume. A source
    /// volume of 3 gains no more than 1 would, and NaN gives silence.
    /// </summary>
    [Theory]
    [InlineData(SoundCategory.Music, 1f, 0.5f)]
    [InlineData(SoundCategory.Effects, 1f, 0.25f)]
    [InlineData(SoundCategory.Ui, 0.5f, 0.125f)]
    [InlineData(SoundCategory.Effects, 3f, 0.25f)]
    [InlineData(SoundCategory.Effects, float.NaN, 0f)]
    public void Volumes_come_from_the_player_settings_by_category(SoundCategory category, float sourceVolume, float expected)
    {
        var s = new PlayerSettings { MusicVolume = 0.5f, EffectsVolume = 0.25f };
        Assert.Equal(expected, AudioMix.Gain(s, category, sourceVolume), 5);
    }

    [Fact]
    public void Placed_sounds_fade_with_distance_and_pan_to_their_side()
    {
        var ear = Vector3.Zero;
        var right = Vector3.UnitX;
        // A source exactly at the ear has no direction, so it must give full volume and a centred
        // pan, not a division by zero.
        Assert.Equal((1f, 0f), AudioMix.Place(ear, right, ear));
        Assert.Equal(1f, AudioMix.Place(ear, right, new Vector3(0, 0, -2)).Attenuation);
        Assert.Equal(0f, AudioMix.Place(ear, right, new Vector3(0, 0, -100)).Attenuation);
        var near = AudioMix.Place(ear, right, new Vector3(0, 0, -10)).Attenuation;
        var far = AudioMix.Place(ear, right, new Vector3(0, 0, -40)).Attenuation;
        Assert.True(near > far && far > 0);
        Assert.True(AudioMix.Place(ear, right, new Vector3(10, 0, 0)).Pan > 0);
        Assert.True(AudioMix.Place(ear, right, new Vector3(-10, 0, 0)).Pan < 0);
    }
}
