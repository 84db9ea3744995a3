namespace Killhouse.Tests.Desktop.Audio;

/// <summary>A 16-bit PCM WAV file read back: its format and samples, and the loudness of stretches of it.</summary>
internal sealed record WavSamples(int Channels, int SampleRate, short[] Samples)
{
    public static WavSamples Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        int dataBytes = BitConverter.ToInt32(b, 40);
        Assert.Equal(b.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        Buffer.BlockCopy(b, 44, samples, 0, dataBytes);
        return new WavSamples(BitConverter.ToInt16(b, 22), BitConverter.ToInt32(b, 24), samples);
    }

    public int Frames => Samples.Length / Channels;

    /// <summary>The largest sample's size.</summary>
    public int Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    /// <summary>The peak in decibels below full scale.</summary>
    public double PeakDecibels => 20 * Math.Log10(Math.Max(1, Peak) / 32768.0);

    /// <summary>Root-mean-square level, 0 to 1, of the frames from <paramref name="start"/> on.</summary>
    public double Rms(int start, int frames)
    {
        int from = Math.Clamp(start, 0, Frames) * Channels, to = Math.Clamp(start + frames, 0, Frames) * Channels;
        if (to <= from) return 0;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)Samples[i] * Samples[i];
        return Math.Sqrt(sum / (to - from)) / 32768.0;
    }
}
