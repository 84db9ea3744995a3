using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Platform.PlayerPreferences;
using Raylib_cs;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// The mix on the sound device: one stream that the device's own thread fills from the mixer as
/// it needs samples, so a slow frame never starves it and sounds start within a device period.
/// </summary>
public sealed unsafe class RaylibAudioBackend : MixingAudioBackend
{
    // The device library takes a plain function: the backend it renders from is kept here.
    static RaylibAudioBackend? s_rendering;

    AudioStream _stream;
    bool _disposed;

    RaylibAudioBackend(World world, PlayerSettings settings, AudioStream stream)
        : base(world, settings, new SoundBank(), new AudioMixer())
    {
        _stream = stream;
        Volatile.Write(ref s_rendering, this);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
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
        // Float samples: the mix is limited before it leaves, and the device mixes in floats.
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            world.Log.Write("no audio device: running silent");
            return null;
        }
        return new RaylibAudioBackend(world, settings, stream);
    }

    /// <summary>Frames the device has taken from the mixer so far.</summary>
    public static long FramesRendered => Interlocked.Read(ref s_framesRendered);

    static long s_framesRendered;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        if (Volatile.Read(ref s_rendering) is { } backend) backend.Mixer.Render(samples);
        else samples.Clear();
        Interlocked.Add(ref s_framesRendered, frames);
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
        Interlocked.CompareExchange(ref s_rendering, null, this);
        World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"sound device: {FramesRendered} frames mixed, {LimiterSummary()}"));
    }
}
