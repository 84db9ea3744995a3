using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Tests.Game.Mission.Intro;

/// <summary>An audio backend that records every start of a source with the scaled time it came at.</summary>
public sealed class CountingAudio(World world) : IAudioBackend
{
    public List<(string Clip, double At)> Plays { get; } = [];

    public void Play(AudioSource source) => Plays.Add((source.Clip?.Name ?? "", world.Time.Time));
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause) { }
    public void SetPaused(bool paused) { }
}
