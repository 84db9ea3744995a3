/*
 * Runs the game's command line in-process, with string writers for its output, and checks exit
 * codes, messages and the files left behind. Exit code 2 stands for a usage error, 1 for a script
 * whose expectation failed and 0 for success. The first class covers options and a quiet scene,
 * while the second plays the real game and so joins the Statics collection. Tests that write data
 * pass a temporary folder as the data directory.
 */
using Killhouse.Engine.Hosting;
using Killhouse.Game.Progress;
using Killhouse.Game.App;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Game.App;

/// <summary>
/// Outside the Statics collection, so xUnit may run it alongside the tests in there. A test that
/// plays the real game belongs in the class below.
/// </summary>
public class AppRunnerTests
{
    /// <summary>
    /// Error text is trimmed at its end, so a later search for a line break finds only breaks
    /// inside the message. Standard output stays untouched because the version test checks its line
    /// ending.
    /// </summary>
    static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = AppRunner.Run(args, stdout, stderr, null);
        return (code, stdout.ToString(), stderr.ToString().TrimEnd());
    }

    /// <summary>
    /// "--frames -3" shows that a word starting with a dash is still taken as the option's value:
    /// the complaint is about the number, not about a missing value. The empty row runs with no
    /// arguments and so asks for a window.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'; see --help")]
    [InlineData("--frames", "--frames needs a value; see --help")]
    [InlineData("--frames x", "--frames needs a whole number of 0 or more; see --help")]
    [InlineData("--frames -3", "--frames needs a whole number of 0 or more; see --help")]
    [InlineData("--size 10x10", "--size needs WxH from 64x64 up to 7680x4320, for example 1280x720 (got '10x10'); see --help")]
    [InlineData("--seed many", "--seed needs an integer; see --help")]
    [InlineData("--bot-mission two", "--bot-mission needs a whole number of 0 or more; see --help")]
    [InlineData("", "no window available in this build; use --headless")]
    [InlineData("--headless --script /nonexistent/dir/x.khs", "cannot read script /nonexistent/dir/x.khs: ")]
    public void A_usage_error_exits_2_with_one_line_saying_what_is_wrong(string args, string stderr)
    {
        // Rows are cut at spaces, so an argument that itself contains a space cannot be written in
        // this table.
        var r = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(2, r.Code);
        // Only the start is compared, since the unreadable script's message goes on with a reason
        // after the colon.
        Assert.StartsWith(stderr, r.Stderr);
        Assert.DoesNotContain('\n', r.Stderr);
    }

    [Fact]
    public void An_unknown_start_scene_exits_2()
    {
        using var dir = new TempDir();

        var r = Run("--headless", "--scene", "Nowhere", "--data-dir", dir.Path);

        Assert.Equal((2, "no scene named 'Nowhere'"), (r.Code, r.Stderr));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var r = Run("--help");

        Assert.Equal(0, r.Code);
        Assert.Contains("Killhouse [options]", r.Stdout);
        Assert.Contains("--data-dir DIR", r.Stdout);
    }

    [Fact]
    public void Version_prints_the_builds_version_alone_on_one_line_and_exits_0()
    {
        var r = Run("--version");

        Assert.Equal(0, r.Code);
        // The pattern wants three numeric parts and accepts the line ending of either platform.
        Assert.Matches(@"^\d+\.\d+\.\d+\r?\n$", r.Stdout);
        Assert.Equal(GameVersion.Text, r.Stdout.TrimEnd());
    }

    [Fact]
    public void The_game_writes_nothing_but_its_log_until_a_scene_writes_a_pref()
    {
        using var dir = new TempDir();
        // The inner block disposes the app before the folder is listed, while the folder itself
        // lives on until the test ends.
        using (var app = GameApp.Create(new GameAppOptions { DataDir = dir.Path }))
        {
            app.World.Scenes.Registry.Register("Quiet", 99, w => w.CreateObject("Nothing to save"));
            app.World.Scenes.LoadNow("Quiet");
            new HeadlessHost(app.World).Frames(10);
        }

        Assert.Equal(["killhouse.log"], dir.FileNames());
    }
}

/// <summary>Runs of the real game from its command line, which touch the game's process-wide statics.</summary>
[Collection("Statics")]
public class AppRunnerGameTests
{
    [Fact]
    public void A_bot_mission_is_won_and_prints_the_same_fingerprint_each_time()
    {
        using var dir = new TempDir();
        // Both plays use the same folder, so the second starts with whatever the first saved there
        // and must still reach the same fingerprint.
        string Play()
        {
            var stdout = new StringWriter();
            int code = AppRunner.Run(["--bot-mission", "1", "--data-dir", dir.Path], stdout, new StringWriter(), null);
            Assert.Equal(0, code);
            var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("mission won on level 1 after ", lines[0]);
            // Assert.Single fails unless exactly one line matches, and returns that line.
            return Assert.Single(lines, l => l.StartsWith("fight fingerprint ", StringComparison.Ordinal));
        }

        var first = Play();

        Assert.Matches("^fight fingerprint [0-9a-f]{16}$", first);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void The_menu_shows_the_version()
    {
        using var app = GameApp.Create(new GameAppOptions());
        // No scene is named, so the default start scene loads. Should the text object or its
        // component be missing, the chain below yields null and the comparison fails.
        app.LoadStartScene(null);

        Assert.Equal("v" + GameVersion.Text, app.World.Find("VersionText")?.GetComponent<Killhouse.Engine.Ui.UiText>()?.Text);
    }

    [Fact]
    public void Ten_headless_frames_exit_0_and_leave_only_the_lock_the_log_and_saved_prefs()
    {
        using var dir = new TempDir();
        var stderr = new StringWriter();

        int code = AppRunner.Run(["--headless", "--frames", "10", "--data-dir", dir.Path], new StringWriter(), stderr, null);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        // Except removes the allowed names, so any of the three may be absent but a fourth file
        // fails the test.
        Assert.Empty(dir.FileNames().Except(["killhouse.lock", "killhouse.log", "prefs.json"]));
        // An exception written to the log need not show in the exit code, so the log is searched
        // as well.
        Assert.DoesNotContain("exception in", File.ReadAllText(dir.File("killhouse.log")));
    }

    [Fact]
    public void A_script_whose_expect_fails_exits_1_naming_its_line()
    {
        using var dir = new TempDir();
        var script = dir.File("check.khs");
        File.WriteAllText(script, """
            set-int RemoveAds 1
            set-int RemoveAD 1
            set-int Tutorial 1
            frames 1
            expect-scene Menu
            expect-int NoSuchKey 5
            print unreachable
            """);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = AppRunner.Run(["--headless", "--script", script, "--data-dir", dir.Path], stdout, stderr, null);

        Assert.Equal(1, code);
        // The failing command is the sixth line, and a key that was never set reads as 0. The
        // summary counts that command among the 6, but only expect-scene held, and the print after
        // it never ran.
        Assert.Equal("line 6: expect-int NoSuchKey 5: expect failed, found 0", stderr.ToString().TrimEnd());
        Assert.Equal("script: 6 commands, 1 expects held", stdout.ToString().TrimEnd());
    }
}
