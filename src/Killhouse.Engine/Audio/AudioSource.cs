using System.Numerics;

namespace Killhouse.Engine.Audio;

/// <summary>Plays a clip. While all audio is paused a playing source keeps its place and is silent.</summary>
public sealed class AudioSource : Component
{
    internal double Remaining;
    internal int Slot = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>True for sounds placed in the world (steps, shots), false for flat ones (music, UI).</summary>
    public bool Spatial { get; set; }

    public bool PlayOnActivate { get; set; }

    /// <summary>Heard while all audio is paused: a sound of the interface over a stopped game
    /// (the failure's sting). Off by default: the pause silences everything else.</summary>
    public bool PlaysThroughPause { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Plays the clip from its start; a source on an inactive object or a disabled one stays silent.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        World.Audio.Stop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) =>
        World.Audio.PlayOneShot(clip, Volume * volume, Spatial ? Transform.Position : null, PlaysThroughPause);

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    internal override void ResetCopiedState()
    {
        Slot = -1;
        IsPlaying = false;
        Remaining = 0;
    }

    internal Vector3 Position => Transform.Position;
}
