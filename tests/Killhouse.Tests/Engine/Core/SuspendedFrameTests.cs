/*
 * Checks what a world does while the app is suspended through SetAppPaused, and what happens when
 * it resumes. The constructor gives each test a fresh world with scene "S" loaded and a headless
 * host that drives its frames. The small components nested in the class act as probes: they count
 * hook calls, finish a timed sequence or lift the suspension, and the tests compare those counts
 * before and after a run of frames. Components and canvases carry on during suspension only if
 * RunsWhileAppPaused is set on them.
 */
using System.Collections;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Core;

public class SuspendedFrameTests
{
    /// <summary>
    /// Stands for ordinary game code: RunsWhileAppPaused is left unset, so Updates must stand still
    /// during suspension, while OnAppPause still reports the pause and the resume.
    /// </summary>
    sealed class Counter : Component
    {
        public int Updates, Pauses, Resumes;
        protected internal override ComponentHooks Hooks => ComponentHooks.Update | ComponentHooks.AppPause;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnAppPause(bool paused) { if (paused) Pauses++; else Resumes++; }
    }

    sealed class Overlay : Component
    {
        public int Updates;
        public Overlay() => RunsWhileAppPaused = true;
        protected internal override ComponentHooks Hooks => ComponentHooks.Update;
        protected internal override void OnUpdate() => Updates++;
    }

    sealed class Waiter : Component
    {
        public bool Done;
        public void Go() => StartSequence(Run());
        IEnumerator Run()
        {
            // Real time goes on during suspension, so if this wait is still pending after more
            // than 0.5 s, the sequence itself is being held and not its clock.
            yield return Wait.RealSeconds(0.5f);
            Done = true;
        }
    }

    readonly World _world = new();
    readonly HeadlessHost _host;

    public SuspendedFrameTests()
    {
        _world.Scenes.Registry.Register("S", 0, _ => { });
        _world.Scenes.LoadNow("S");
        _host = new HeadlessHost(_world);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_suspended_only_marked_components_run_and_only_real_time_passes(bool profiled)
    {
        var game = _world.CreateObject("Game").AddComponent<Counter>();
        var overlay = _world.CreateObject("Overlay").AddComponent<Overlay>();
        var waiter = _world.CreateObject("Waiter").AddComponent<Waiter>();
        _host.Frames(2);
        waiter.Go();
        double time = _world.Time.Time, real = _world.Time.RealTime;
        int gameUpdates = game.Updates, overlayUpdates = overlay.Updates;
        var profile = profiled ? new FrameProfile() : null;
        // Attached only after the warm-up frames, so the 60 calls checked below come from
        // suspended frames alone.
        _world.Profile = profile;

        _world.SetAppPaused(true);
        _host.Frames(60);

        Assert.Equal(gameUpdates, game.Updates);
        Assert.Equal(overlayUpdates + 60, overlay.Updates);
        Assert.Equal(time, _world.Time.Time);
        Assert.Equal(0f, _world.Time.DeltaTime);
        // The host advances 1/60 s a frame, so 60 frames add 1.0 s of real time while game time
        // stays put.
        Assert.Equal(real + 1.0, _world.Time.RealTime, 3);
        Assert.False(waiter.Done); // the game's own sequences hold
        if (profile is not null)
        {
            Assert.Equal(60, profile.Entries.Single(e => e.Name == "every frame while suspended").Calls);
            Assert.DoesNotContain(profile.Entries, e => e.Name is "timed sequences" or "physics and triggers" or "every frame: Counter");
        }

        _world.SetAppPaused(false);
        // The 0.5 s wait ran out during the suspended second, so one frame is enough to finish the
        // sequence.
        _host.Frames(1);

        Assert.Equal(gameUpdates + 1, game.Updates);
        Assert.True(waiter.Done);
        Assert.Equal((1, 1), (game.Pauses, game.Resumes));
    }

    [Fact]
    public void While_suspended_only_a_marked_canvas_takes_pointer_input()
    {
        int gameClicks = 0, overlayClicks = 0;
        var gameCanvas = UiBuilder.Canvas(_world, "GameCanvas", 100);
        var gameButton = UiBuilder.Button(gameCanvas, "GameButton", "", new Vector2(300, 300), new Vector2(100, 100), () => gameClicks++);
        var overlayCanvas = UiBuilder.Canvas(_world, "OverlayCanvas", 0);
        overlayCanvas.GetComponent<Canvas>()!.RunsWhileAppPaused = true;
        // The buttons are 100 wide with centres or corners 300 apart, so a click on one cannot
        // land on the other.
        var overlayButton = UiBuilder.Button(overlayCanvas, "OverlayButton", "", new Vector2(600, 300), new Vector2(100, 100), () => overlayClicks++);
        _host.Frames(1);

        _world.SetAppPaused(true);
        _host.Click(gameButton.GameObject);
        _host.Click(overlayButton.GameObject);

        Assert.Equal((0, 1), (gameClicks, overlayClicks));

        _world.SetAppPaused(false);
        // A total of 1 after this click also shows that the click made during suspension was
        // dropped, not stored for later.
        _host.Click(gameButton.GameObject);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_scene_load_requested_while_suspended_waits_for_the_resume()
    {
        _world.Scenes.Registry.Register("T", 1, w => w.CreateObject("InT"));
        _world.SetAppPaused(true);

        // Load only files a request that a later frame carries out, unlike LoadNow in the
        // constructor, so suspended frames can hold it back.
        _world.Scenes.Load("T");
        _host.Frames(3);
        Assert.Equal("S", _world.Scenes.ActiveName);

        _world.SetAppPaused(false);
        _host.Frames(1);
        Assert.Equal("T", _world.Scenes.ActiveName);
    }

    [Fact]
    public void A_marked_component_can_resume_the_app_from_its_frame()
    {
        var game = _world.CreateObject("Game").AddComponent<Counter>();
        var resumer = _world.CreateObject("Resumer").AddComponent<Resumer>();
        _host.Frames(1);
        int updates = game.Updates;

        _world.SetAppPaused(true);
        // Of these five frames the first three are suspended and the third lifts the suspension.
        // Counter misses that third frame too, so it gains 2 updates, not 3.
        _host.Frames(5);

        Assert.False(_world.IsAppPaused);
        Assert.Equal(3, resumer.Updates);
        Assert.Equal(updates + 2, game.Updates);
    }

    sealed class Resumer : Component
    {
        public int Updates;
        public Resumer() => RunsWhileAppPaused = true;
        protected internal override ComponentHooks Hooks => ComponentHooks.Update;
        /// <summary>
        /// IsAppPaused is tested before the increment, so frames outside suspension do not count
        /// and Updates stays at 3 after the resume.
        /// </summary>
        protected internal override void OnUpdate()
        {
            // Three frames of its own while suspended, then it lets the game go on.
            if (World.IsAppPaused && ++Updates == 3) World.SetAppPaused(false);
        }
    }
}
