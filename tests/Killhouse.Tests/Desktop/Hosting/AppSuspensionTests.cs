/*
 * Tests how AppSuspension turns changes of window focus into pausing, muting, releasing input and
 * flushing preferences. Each test calls Update with the focus state by hand, and most pass
 * callbacks that append to a shared event list, so the order of effects can be compared as well as
 * their presence. A Recorder component shows what game objects see of the same changes.
 */
using Killhouse.Desktop.Hosting;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;

namespace Killhouse.Tests.Desktop.Hosting;

public class AppSuspensionTests
{
    /// <summary>
    /// Logs the callbacks it receives in order. Hooks must name both update and pause, matching the
    /// two overrides below it.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        protected internal override ComponentHooks Hooks => ComponentHooks.Update | ComponentHooks.AppPause;
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnAppPause(bool paused) => Calls.Add(paused ? "paused" : "resumed");
    }

    /// <summary>
    /// The events list starts unconnected: each test appends to it from the callbacks it hands to
    /// AppSuspension.
    /// </summary>
    static (World World, HeadlessHost Host, Recorder Recorder, List<string> Events) Setup()
    {
        var world = new World();
        var rec = world.CreateObject("R").AddComponent<Recorder>();
        var events = new List<string>();
        return (world, new HeadlessHost(world), rec, events);
    }

    [Fact]
    public void Losing_focus_mutes_releases_input_and_pauses_and_regaining_undoes_it()
    {
        var (world, host, rec, events) = Setup();
        var s = new AppSuspension(world, m => events.Add(m ? "mute" : "unmute"), fg => events.Add(fg ? "foreground" : "background"));
        // The key goes down before focus is lost, so the later check proves a release. The single
        // frame here accounts for the first "update" in the log.
        world.Input.SetKey(Key.W, true);
        host.RunFrame();
        s.Update(focused: false);
        Assert.True(world.IsAppPaused);
        Assert.False(world.Input.IsKeyDown(Key.W));
        // These three frames run while suspended and must add no "update" to the recorder's log.
        host.Frames(3);
        s.Update(focused: true);
        host.RunFrame();
        Assert.False(world.IsAppPaused);
        Assert.Equal(["mute", "background", "unmute", "foreground"], events);
        Assert.Equal(["update", "paused", "resumed", "update"], rec.Calls);
    }

    [Fact]
    public void The_game_hears_of_each_loss_of_focus_once_and_before_the_app_is_suspended()
    {
        var (world, _, _, events) = Setup();
        // The handler reads the pause state at the moment it is called, so a notice sent too late
        // would show up in the list as different text.
        AppFocus.Of(world).Lost += () => events.Add(world.IsAppPaused ? "lost after suspending" : "lost");
        var s = new AppSuspension(world, m => events.Add(m ? "mute" : "unmute"));

        // Four updates contain two losses of focus: the repeated false must add nothing, while the
        // loss after regaining focus counts again.
        s.Update(false);
        s.Update(false);
        s.Update(true);
        s.Update(false);

        Assert.Equal(["lost", "mute", "unmute", "lost", "mute"], events);
    }

    [Fact]
    public void The_game_time_scale_and_audio_pause_are_left_as_the_game_set_them()
    {
        var (world, _, _, _) = Setup();
        // Both values are set before focus goes, so a resume that put back running defaults would
        // fail.
        world.Time.TimeScale = 0f;
        world.Audio.Paused = true;
        var s = new AppSuspension(world, _ => { });
        s.Update(false);
        s.Update(true);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(world.Audio.Paused);
    }

    [Fact]
    public void A_pause_someone_else_asked_for_is_not_ended_by_focus()
    {
        var (world, _, _, events) = Setup();
        // The world is already paused when focus goes, so the suspension must not take the pause
        // over: it neither mutes nor unmutes, and regaining focus leaves the world paused.
        world.SetAppPaused(true);
        var s = new AppSuspension(world, m => events.Add(m ? "mute" : "unmute"));
        s.Update(false);
        s.Update(true);
        Assert.True(world.IsAppPaused);
        Assert.Empty(events);
    }

    [Fact]
    public void Focus_loss_flushes_saved_prefs_to_disk()
    {
        var dir = Directory.CreateTempSubdirectory("kh-susp-").FullName;
        try
        {
            var log = new Killhouse.Engine.Services.DebugLog();
            var world = new World(prefs: new Killhouse.Engine.Persistence.SavedPrefs(new Killhouse.Engine.Persistence.PrefsFile(dir, log.Write)), log: log);
            world.Prefs.SetInt("Cash", 1234);
            // Nothing here flushes the preferences directly, so the value can reach prefs.json
            // only through the loss of focus.
            new AppSuspension(world, _ => { }).Update(false);
            Assert.False(world.Prefs.HasUnflushedChanges);
            Assert.Contains("1234", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
