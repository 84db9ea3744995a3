/*
 * Checks when an AudioSource counts as playing as the world steps, pauses or changes the source's
 * object, and what reaches the audio backend meanwhile. Time passes only through World.Step at a
 * sixtieth of a second, so sixty steps make one second. The lifetime tests look at the source and
 * at the world's list of playing sources, which must agree. The last test puts RecordingBackend in
 * place to see which calls are passed on during a pause.
 */
using System.Numerics;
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
        // At 0.9 s the clip ends well within one running phase of sixty steps, so small rounding
        // in the summed time cannot decide the result.
        source.Clip = new AudioClip("beep", 0.9f);
        source.Loop = loop;

        source.Play();
        foreach (var phase in phases)
        {
            // The last phase's setting still holds at the assertions, so "p" shows that a paused
            // source goes on reporting that it plays.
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
        // One step lets a change that takes effect during stepping reach the source before the
        // checks.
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

        // No step comes between, so the refusal must be immediate and not merely a start that is
        // cancelled later.
        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Playing);
    }

    /// <summary>
    /// Writes each call as text in order of arrival, with the pause flag spelled out for one-shots,
    /// so a test can compare whole sequences.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = [];
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip?.Name);
        public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip?.Name);
        public void PlayOneShot(AudioClip clip, float volume, Vector3? position, bool throughPause) => Calls.Add($"one-shot {clip.Name}{(throughPause ? " through the pause" : "")}");
        public void SetPaused(bool paused) => Calls.Add(paused ? "pause" : "resume");
        public void Advance(float realStep) => Calls.Add("advance");
    }

    [Fact]
    public void While_all_audio_is_paused_only_a_source_that_plays_through_the_pause_is_heard_and_the_backend_still_keeps_time()
    {
        var w = new World();
        var backend = new RecordingBackend();
        // The backend goes in before the pause, so that "pause" is itself the first call recorded.
        w.Audio.Backend = backend;
        var game = w.CreateObject("Game").AddComponent<AudioSource>();
        var sting = w.CreateObject("Sting").AddComponent<AudioSource>();
        sting.PlaysThroughPause = true;
        sting.Clip = new AudioClip("sting", 0.5f);
        var clip = new AudioClip("shot", 0.2f);

        w.Audio.Paused = true;
        game.PlayOneShot(clip);
        sting.PlayOneShot(clip);
        sting.Play();
        for (int i = 0; i < 60; i++) w.Step(1f / 60);

        // The game's one-shot was asked for before the sting's, so its absence between "pause" and
        // the sting's entry shows it was held back. Take(3) leaves later calls open.
        Assert.Equal(["pause", "one-shot shot through the pause", "play sting"], backend.Calls.Where(c => c != "advance").Take(3));
        Assert.Equal(60, backend.Calls.Count(c => c == "advance"));
        // Its clip ran out in the paused second, as it was heard.
        Assert.False(sting.IsPlaying);
        // Both one-shots are counted, including the one the backend did not receive.
        Assert.Equal(2, w.Audio.OneShotCount);
    }
}
