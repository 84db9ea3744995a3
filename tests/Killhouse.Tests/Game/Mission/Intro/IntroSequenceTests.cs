/*
 * Covers the timed steps around a mission's start: the cut scene of three shots, the tutorial cue
 * and the delayed start sound. The cut scene runs in a small world made by IntroWorld, the cue in
 * a full MissionFixture, and the sound on a bare object whose starts are logged by CountingAudio.
 * All these waits count scaled time, so the tests stop, restart or bracket them by running the
 * host for set spans.
 */
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Intro;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.Mission.Intro;

[Collection("Statics")]
public sealed class IntroSequenceTests
{
    /// <summary>
    /// The gameplay scene is a bare root, enough to show that the cut scene loaded it. The shots
    /// start inactive, so whichever becomes visible was switched on by GameManager1.
    /// </summary>
    static (World World, HeadlessHost Host) IntroWorld()
    {
        var world = new World();
        world.Scenes.Registry.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, w => w.CreateObject("GameplayRoot"));
        world.Scenes.Registry.Register(SceneNames.Intro, SceneNames.IntroIndex, w =>
        {
            var gm = w.CreateObject("GameManager1").AddComponent<GameManager1>();
            gm.Heli1 = w.CreateObject("Heli1", active: false);
            gm.Heli2 = w.CreateObject("Heli2", active: false);
            gm.Drone = w.CreateObject("Drone", active: false);
        });
        return (world, new HeadlessHost(world));
    }

    /// <summary>
    /// Names the shots that Find returns, joined by commas, so two shown at once would read
    /// "Heli1,Heli2" and fail the comparison.
    /// </summary>
    static string Shot(World w) =>
        string.Join(",", new[] { "Heli1", "Heli2", "Drone" }.Where(n => w.Find(n) is not null));

    [Fact]
    public void The_cut_scene_shows_three_shots_in_turn_and_loads_the_mission_after_nine_point_seven_seconds()
    {
        var (world, host) = IntroWorld();
        // Starts with stopped time, as a paused mission may leave it. Unless the scene restored
        // the scale, its waits would never end.
        world.Time.TimeScale = 0f;
        world.Scenes.LoadNow(SceneNames.Intro);
        Assert.Equal(1f, world.Time.TimeScale);

        host.Frames(1);
        var seen = new List<(double At, string Shot)> { (world.Time.Time, Shot(world)) };
        // The 15 s bound ends the loop if the mission is never loaded.
        while (world.Scenes.ActiveName == SceneNames.Intro && world.Time.Time < 15)
        {
            host.Frames(1);
            // The scene is checked again because the frame may have loaded the mission, where no
            // shot exists and an empty entry would be added.
            if (Shot(world) != seen[^1].Shot && world.Scenes.ActiveName == SceneNames.Intro) seen.Add((world.Time.Time, Shot(world)));
        }

        Assert.Equal(["Heli1", "Heli2", "Drone"], seen.Select(s => s.Shot));
        Assert.InRange(seen[1].At - seen[0].At, 2.85, 2.95);
        Assert.InRange(seen[2].At - seen[1].At, 2.85, 2.95);
        Assert.Equal(SceneNames.Gameplay, world.Scenes.ActiveName);
        // Two changes 2.9 s apart make 5.8 s, so the last shot stays for about 3.9 s.
        Assert.InRange(world.Time.Time - seen[0].At, 9.65, 9.75);
    }

    [Fact]
    public void The_cut_scene_waits_in_scaled_time()
    {
        var (world, host) = IntroWorld();
        world.Scenes.LoadNow(SceneNames.Intro);
        host.Frames(1);
        world.Time.TimeScale = 0f;
        // Longer than the whole cut scene, yet with the scale at 0 not even the first change
        // comes.
        host.RunSeconds(12);
        Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
        Assert.Equal("Heli1", Shot(world));
    }

    [Fact]
    public void The_first_mission_ever_shows_the_tutorial_cue_after_two_seconds_and_the_next_does_not()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.RunSeconds(1.9);
        Assert.False(m.Manager.tutorialAnimButton!.ActiveSelf);
        // The cue is marked as shown only when it appears, not when the mission starts.
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.Tutorial));
        m.Host.RunSeconds(0.2);
        Assert.True(m.Manager.tutorialAnimButton.ActiveSelf);
        Assert.Equal(1, m.World.Prefs.GetInt(ProgressKeys.Tutorial));

        m.Manager.Game_Function("Restart");
        m.Host.Frames(1);
        m.Host.RunSeconds(5);
        Assert.False(m.Manager.tutorialAnimButton!.ActiveSelf);
    }

    [Fact]
    public void A_pause_in_the_first_two_seconds_holds_the_cue_until_play_resumes()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.RunSeconds(1);
        m.Manager.Game_Function("Pause");
        m.Host.RunSeconds(5);
        Assert.False(m.Manager.tutorialAnimButton!.ActiveSelf);
        m.Manager.Game_Function("Resume");
        // One second before the pause and 0.9 s after it make 1.9 s of play; the 5 s in between do
        // not count.
        m.Host.RunSeconds(0.9);
        Assert.False(m.Manager.tutorialAnimButton.ActiveSelf);
        m.Host.RunSeconds(0.2);
        Assert.True(m.Manager.tutorialAnimButton.ActiveSelf);
    }

    [Fact]
    public void A_mission_left_within_two_seconds_shows_no_cue_and_keeps_it_due()
    {
        var m = new MissionFixture();
        m.StartLevel(1);
        m.Host.RunSeconds(1);
        m.Manager.Game_Function("Menu");
        m.Host.Frames(1);
        m.Host.RunSeconds(3);
        // A missing key also reads as 0, so the next mission will still show the cue.
        Assert.Equal(0, m.World.Prefs.GetInt(ProgressKeys.Tutorial));
    }

    [Fact]
    public void A_start_sound_deactivated_within_its_wait_plays_once_two_seconds_after_the_next_activation()
    {
        var world = new World();
        var audio = new CountingAudio(world);
        world.Audio.Backend = audio;
        var host = new HeadlessHost(world);
        // Created inactive so that LetStart begins its wait only once its source and clip are set
        // and the object is activated.
        var holder = world.CreateObject("LetsGoHolder", active: false);
        var starter = holder.AddComponent<LetStart>();
        starter.ss = holder.AddComponent<AudioSource>();
        starter.so = new AudioClip("cue.letsgo", 1);

        holder.SetActive(true);
        host.RunSeconds(1);
        holder.SetActive(false);
        // The first wait would have ended one second into this span, so silence here proves that
        // deactivation dropped it.
        host.RunSeconds(3);
        Assert.Empty(audio.Plays);

        holder.SetActive(true);
        double activatedAt = world.Time.Time;
        host.RunSeconds(5);
        // Exactly one play also rules out the abandoned wait resuming beside the new one.
        var play = Assert.Single(audio.Plays);
        Assert.Equal("cue.letsgo", play.Clip);
        Assert.InRange(play.At - activatedAt, 1.99, 2.03);
    }
}
