using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// The mix written to a 16-bit stereo WAV file in place of a device: each frame mixes as many
/// samples as the frame's real time (735 for a headless frame of 1/60 s), so the sound of the
/// frame an event happened in starts at that frame's place in the file. Deterministic: the same
/// run writes the same file.
/// </summary>
public sealed class WavFileAudioBackend : MixingAudioBackend
{
    readonly WavFileWriter _file;
    readonly short[] _block = new short[2048];
    double _owed;

    WavFileAudioBackend(World world, PlayerSettings settings, WavFileWriter file)
        : base(world, settings, new SoundBank(), new AudioMixer()) => _file = file;

    /// <summary>Creates the file (replacing one there); an unwritable path throws the file system's error.</summary>
    public static WavFileAudioBackend Create(World world, PlayerSettings settings, string path) =>
        new(world, settings, new WavFileWriter(path, AudioMixer.SampleRate, channels: 2));

    public override void Advance(float realStep)
    {
        base.Advance(realStep);
        if (!(realStep > 0) || !float.IsFinite(realStep)) return;
        _owed += realStep * (double)AudioMixer.SampleRate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _block.Length / 2);
            var block = _block.AsSpan(0, n * 2);
            Mixer.Render(block);
            _file.Write(block);
            frames -= n;
        }
    }

    /// <summary>Completes the file and logs its length and what the limiter saw.</summary>
    public override void Dispose()
    {
        _file.Dispose();
        World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"audio out: {_file.Samples / 2 / (double)AudioMixer.SampleRate:F1} s, {LimiterSummary()}"));
    }
}
