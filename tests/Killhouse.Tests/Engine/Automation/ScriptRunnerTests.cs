/*
 * Runs short automation scripts against a headless world holding the Range scene, and checks exit
 * code, output, error text and the state left behind. Most tests go through Run, which builds a
 * new world, registers the scenes, lets the test add commands, runs the script and hands
 * everything back as an Outcome. The script's first frame, or a leading load-scene, triggers the
 * scene load through the callback given to the runner. Commands added by a test reach the world
 * through RangeWorld, which Run sets before the script starts.
 */
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;

namespace Killhouse.Tests.Engine.Automation;

public class ScriptRunnerTests
{
    /// <summary>
    /// Both texts have their line ends reduced to \n, so tests compare them alike on every
    /// platform. World is handed over as the script left it.
    /// </summary>
    sealed record Outcome(int Code, string Stdout, string Stderr, World World);

    /// <summary>The world of the script running now, for commands a test adds.</summary>
    [ThreadStatic] static World? RangeWorld;

    static Outcome Run(string script, Action<ScriptRunner>? extend = null)
    {
        // Set before extend runs and before any command does, because added commands read
        // RangeWorld only when the script reaches them.
        var world = RangeWorld = new World();
        RangeScene.Register(world);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var runner = new ScriptRunner(new HeadlessHost(world), stdout);
        extend?.Invoke(runner);
        // The runner passes null when the script names no scene of its own, and Range is then
        // loaded as the start scene.
        int code = runner.Run(script.Replace("; ", "\n"), scene => world.Scenes.LoadNow(scene ?? RangeScene.Name), stderr);
        return new Outcome(code, stdout.ToString().Replace("\r\n", "\n"), stderr.ToString().Replace("\r\n", "\n"), world);
    }

    /// <summary>"; " separates lines in these scripts.</summary>
    [Theory]
    [InlineData("frames 1; expect-scene Range", 0, "", "script: 2 commands, 1 expects held")]
    [InlineData("frames 1; expect-int Cash 5", 1, "line 2: expect-int Cash 5: expect failed, found 0", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; # a comment; ; expect-text Title \"Good bye\"", 1, "line 4: expect-text Title \"Good bye\": expect failed, found \"Hello\"", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; wait-active Hidden 0.2", 1, "line 2: wait-active Hidden 0.2: after 0.2 s: still not active", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; click Missing", 1, "line 2: click Missing: no active object 'Missing'", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; jump 3", 2, "line 2: unknown command 'jump'", "script: 0 commands, 0 expects held")]
    [InlineData("frames 1; frames x", 2, "line 2: frames x: 'x' is not a 32-bit integer", "script: 0 commands, 0 expects held")]
    [InlineData("frames -1", 2, "line 1: frames -1: '-1' is not a count of 0 or more", "script: 0 commands, 0 expects held")]
    [InlineData("key NOPE 1", 2, "line 1: key NOPE 1: unknown key 'NOPE'", "script: 0 commands, 0 expects held")]
    [InlineData("gamepad Z 1", 2, "line 1: gamepad Z 1: unknown gamepad button 'Z'", "script: 0 commands, 0 expects held")]
    [InlineData("gamepad 3 1", 2, "line 1: gamepad 3 1: unknown gamepad button '3'", "script: 0 commands, 0 expects held")]
    [InlineData("frames 1; expect-focus Start", 1, "line 2: expect-focus Start: expect failed, found no focus", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; key TAB 0.05; expect-focus Start", 1, "line 3: expect-focus Start: expect failed, found focus on 'Volume'", "script: 3 commands, 0 expects held")]
    [InlineData("network maybe", 2, "line 1: network maybe: 'maybe' is neither on nor off", "script: 0 commands, 0 expects held")]
    [InlineData("mouse THUMB down", 2, "line 1: mouse THUMB down: 'THUMB' is not a mouse button (LEFT, RIGHT or MIDDLE)", "script: 0 commands, 0 expects held")]
    [InlineData("mouse LEFT held", 2, "line 1: mouse LEFT held: 'held' is neither down nor up", "script: 0 commands, 0 expects held")]
    [InlineData("look 5", 2, "line 1: 'look' takes 2 argument(s): look 5", "script: 0 commands, 0 expects held")]
    [InlineData("frames", 2, "line 1: 'frames' takes 1 argument(s): frames", "script: 0 commands, 0 expects held")]
    [InlineData("print \"unclosed", 2, "line 1: unclosed quote: print \"unclosed", "script: 0 commands, 0 expects held")]
    [InlineData("load-scene Nowhere", 2, "line 1: load-scene Nowhere: no scene named 'Nowhere'", "script: 1 commands, 0 expects held")]
    [InlineData("frames 1; load-scene Nowhere", 2, "line 2: load-scene Nowhere: no scene named 'Nowhere'", "script: 2 commands, 0 expects held")]
    [InlineData("frames 1; click Boom; expect-scene Range", 3, "1 exception(s) were logged during the script; see killhouse.log", "script: 3 commands, 1 expects held")]
    public void A_script_ends_with_the_exit_code_of_its_outcome(string script, int code, string stderr, string summary)
    {
        // The cases fix four codes: 0 when all holds, 1 for a failed expect, wait or click, 2 for
        // a script that is wrong in itself, 3 for exceptions. A bad word or argument is found
        // before anything runs, so "frames 1; jump 3" reports 0 commands although its first line
        // is valid. An unknown scene is found only on reaching its line, so that line is counted.
        var o = Run(script);

        Assert.Equal(code, o.Code);
        // Only trailing line breaks are trimmed, so a case expecting no error text and one
        // expecting a single line share this check.
        Assert.Equal(stderr, o.Stderr.TrimEnd('\n'));
        // Compares the whole of stdout, so the summary must be printed once and alone, also when
        // the script fails before its first command.
        Assert.Equal(summary + "\n", o.Stdout);
    }

    [Fact]
    public void A_key_or_button_pressed_again_straight_after_its_release_counts_twice()
    {
        // No frame is asked for between a release and the next press; if the release went
        // unnoticed, each pair would merge into one long hold and count 1. Y and NORTH both feed
        // NorthPresses, so they must name the same button for the count to reach 2.
        var o = Run("frames 1; key W 0.05; key W 0.05; gamepad Y 0.05; gamepad NORTH 0.05; frames 1; expect-int WPresses 2; expect-int NorthPresses 2");

        Assert.True(o.Code == 0, o.Stderr);
        // The script never connects a gamepad explicitly; using the gamepad command has to be
        // enough.
        Assert.True(o.World.Input.GamepadConnected);
    }

    [Fact]
    public void An_exception_in_a_command_ends_the_script_with_3_and_its_message()
    {
        // The exception comes from the command itself, so the script stops there and "never" is
        // not printed. This differs from the "click Boom" case above, where the exception is only
        // logged, the later expect still runs and the code becomes 3 at the end.
        var o = Run("frames 1; explode; print never", r => r.AddCommand("explode", false, _ => throw new InvalidOperationException("it blew up")));

        Assert.Equal(3, o.Code);
        Assert.Equal("line 2: explode: it blew up\n", o.Stderr);
        // The command that threw is counted: frames and explode make 2.
        Assert.Equal("script: 2 commands, 0 expects held\n", o.Stdout);
    }

    /// <summary>Notes, each frame, which mouse buttons are down and how far the mouse moved.</summary>
    sealed class InputSpy : Component
    {
        public List<string> Frames { get; } = [];

        /// <summary>
        /// The engine goes by this declaration and not by the override, so without it OnUpdate
        /// would not be called and Frames would stay empty.
        /// </summary>
        protected internal override ComponentHooks Hooks => ComponentHooks.Update;

        /// <summary>
        /// Rounds the movement to whole numbers, giving entries such as "R 40 -12" that can be
        /// compared as text.
        /// </summary>
        protected internal override void OnUpdate() =>
            Frames.Add($"{(World.Input.IsMouseDown(Killhouse.Engine.Input.MouseButton.Right) ? "R" : "-")} {World.Input.MouseDelta.X:0} {World.Input.MouseDelta.Y:0}");
    }

    [Fact]
    public void Mouse_holds_a_button_until_let_go_and_look_moves_the_mouse_for_one_frame()
    {
        InputSpy? spy = null;
        // The spy joins after the first frame, so it notes four: two from "frames 2" with the
        // button held, one that look runs itself, and one from the last "frames 1". The mouse and
        // spy commands take no frame, or there would be more entries.
        var o = Run("frames 1; spy; mouse RIGHT down; frames 2; look 40 -12; mouse RIGHT up; frames 1", r =>
            r.AddCommand("spy", false, _ => spy = RangeWorld!.CreateObject("Spy").AddComponent<InputSpy>()));
        Assert.Equal(0, o.Code);
        // The movement shows up in the third entry only, and the button is still down in it
        // because "mouse RIGHT up" comes after look.
        Assert.Equal(["R 0 0", "R 0 0", "R 40 -12", "- 0 0"], spy!.Frames);
    }

    [Fact]
    public void Commands_before_the_first_frame_run_before_the_start_scene_loads()
    {
        // The first expect-scene holds because no scene is loaded yet. The log line then shows 40,
        // which proves that the value was stored before Range was built and read it.
        var o = Run("set-int Cash 40; expect-scene \"\"; frames 1; expect-log \"Range created with Cash 40\"; expect-scene Range");

        Assert.Equal(0, o.Code);
        Assert.Equal("script: 5 commands, 3 expects held\n", o.Stdout);
    }

    [Theory]
    [InlineData("load-scene Other; expect-scene Other; expect-no-log \"Range created with Cash 0\"", 0, 0)]
    [InlineData("frames 1; load-scene Other; expect-scene Other; expect-log \"Range created with Cash 0\"", 2, 1)]
    public void A_leading_load_scene_loads_its_scene_in_place_of_the_start_scene(string script, long framesRun, int rangeBuilds)
    {
        // In the first case load-scene leads, so Range is never built and no frame is run. In the
        // second, "frames 1" builds Range first and load-scene adds a frame of its own, giving 2
        // frames.
        var o = Run(script);

        Assert.Equal("", o.Stderr);
        Assert.Equal(0, o.Code);
        Assert.Equal(framesRun, o.World.Time.FrameCount);
        Assert.Equal(rangeBuilds, o.World.Log.Lines.Count(l => l == "Range created with Cash 0"));
        // The extra 1 is the load of Other, which happens in both cases.
        Assert.Equal(rangeBuilds + 1, o.World.Scenes.LoadCount);
    }

    [Fact]
    public void Every_command_does_what_it_says()
    {
        // Order matters here: the set and network commands come before the first frame, and later
        // lines read what earlier ones changed. Some numbers follow from the inputs: a slider set
        // to 3 stops at 1, a drag of 50,-20 from 600,300 ends at 650,280, and W held for 0.5 s at
        // 60 frames a second gives 30 frames.
        const string script = """
            set-int RemoveAds 1
            set-float Ratio 0.4166667
            set-string Name "Ada Lovelace"
            network off
            expect-present Name
            expect-absent Missing
            wait 0.1
            frames 2
            expect-scene Range
            expect-active Play
            expect-inactive Hidden
            expect-inactive Nothing
            expect-text Title Hello
            expect-text Go Go
            expect-interactable Start
            expect-not-interactable Locked
            expect-int RemoveAds 1
            expect-int Absent 0
            expect-float Ratio 0.4166667
            expect-log "Range created with Cash 0"
            expect-no-log "Range created with Cash 1"
            expect-position C 1 2 3
            expect-position Swatch 900 100
            expect-scale Big 2 3 4
            expect-tint Swatch 0.2 0.4 0.6 1
            expect-slider Volume 0.5
            click Start
            press Panel/Play
            release Panel/Play
            expect-int Clicks 1
            expect-int PanelClicks 1
            slider Volume 0.75
            expect-slider Volume 0.75
            expect-float Volume 0.75
            slider Volume 3
            expect-slider Volume 1
            drag Pad 50 -20
            expect-log "drag from 600,300 ended at 650,280"
            key W 0.5
            frames 1
            expect-log "W held 30 frames"
            wait-log ready 1
            wait-active Later 1
            print-position C
            print-scale Big
            print-tint Swatch
            print-text Title
            print-int RemoveAds
            print-int Missing
            print-float Ratio
            print-float Missing
            print "all done"
            screenshot shot.png
            click Go
            wait-scene Other 1
            expect-log "Other created"
            load-scene Range
            expect-scene Range
            """;

        var o = Run(script);

        // Without a window the screenshot is reported and passed over; it does not change the exit
        // code.
        Assert.Equal("screenshot skipped: screenshots need a window\n", o.Stderr);
        Assert.Equal(0, o.Code);
        // A missing value prints as absent, although expect-int reads one as 0. The 32 expects are
        // 29 expect lines plus wait-log, wait-active and wait-scene, so adding any of these to the
        // script changes both totals.
        Assert.Equal("""
            C 1 2 3
            Big 2 3 4
            Swatch 0.2 0.4 0.6 1
            Title Hello
            RemoveAds 1
            Missing absent
            Ratio 0.4166667
            Missing absent
            all done
            script: 58 commands, 32 expects held

            """, o.Stdout);
        Assert.False(o.World.Platform.InternetReachable);
        // Compares the exact bits, since a tolerance would hide a loss of precision between the
        // script's text and the stored float.
        Assert.Equal(0x3ED55556u, BitConverter.SingleToUInt32Bits(o.World.Prefs.GetFloat("Ratio")));
        Assert.Equal("Ada Lovelace", o.World.Prefs.GetString("Name"));
    }

    [Fact]
    public void Expect_log_sees_lines_that_the_in_memory_log_has_already_dropped()
    {
        var world = new World();
        RangeScene.Register(world);
        // Far fewer than the 100 lines written below, so the line about Range has left the log's
        // memory by the time it is looked for.
        world.Log.Capacity = 10;
        var stdout = new StringWriter();
        var runner = new ScriptRunner(new HeadlessHost(world), stdout);
        runner.AddCommand("chatter", false, _ =>
        {
            for (int i = 0; i < 100; i++) world.Log.Write($"line {i}");
        });

        int code = runner.Run("frames 1\nchatter\nexpect-log \"Range created with Cash 0\"\nexpect-no-log \"line 100\"",
            s => world.Scenes.LoadNow(s ?? RangeScene.Name), new StringWriter());

        Assert.Equal(0, code);
    }
}
