using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Tests.Engine.Audio;

public class AudioSourceTests
{
    /// <summary>A 1 s clip played, then 60 frames (1 s) each of the phases given: "p" with all audio
    /// paused, "r" running; whether it still plays at the end.</summary>
    [Theory]
    [InlineData(false, "", true)]
    [InlineData(false, "r", false)]
    [InlineData(false, "p", true)]
    [InlineData(false, "ppp", true)]
    [InlineData(false, "pr", false)]
    [InlineData(true, "rrr", true)]
    [InlineData(true, "prp", true)]
    public void A_source_plays_for_its_clip_s_length_held_while_audio_is_paused(bool loop, string phases, bool playing)
    {
        var w = new World();
        var source = w.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", 0.9f);
        source.Loop = loop;

        source.Play();
        foreach (var phase in phases)
        {
            w.Audio.Paused = phase == 'p';
            for (int i = 0; i < 60; i++) w.Step(1f / 60);
        }

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? [source] : [], w.Audio.Playing);
    }

    [Theory]
    [InlineData("object deactivated")]
    [InlineData("component disabled")]
    [InlineData("object destroyed")]
    [InlineData("stopped")]
    public void A_source_stops_with_its_object(string change)
    {
        var w = new World();
        var o = w.CreateObject("Speaker");
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", 60f);
        source.Play();

        switch (change)
        {
            case "object deactivated": o.SetActive(false); break;
            case "component disabled": source.Enabled = false; break;
            case "object destroyed": w.Destroy(o); break;
            case "stopped": source.Stop(); break;
        }
        w.Step(1f / 60);

        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Playing);
    }

    [Fact]
    public void A_source_on_an_inactive_object_does_not_start()
    {
        var w = new World();
        var source = w.CreateObject("Speaker", active: false).AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", 60f);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Playing);
    }
}
