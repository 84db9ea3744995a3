/*
 * Runs the application through AppRunner with a host that reports no display, and checks how far
 * startup gets. The host logs each call made to it, so the tests can assert both which steps ran
 * and in what order.
 */
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Game.App;

namespace Killhouse.Tests.Desktop;

public class WindowHostTests
{
    sealed class NoDisplayHost : IWindowHost
    {
        /// <summary>
        /// Each interface method adds its own word, so comparing the whole list also catches calls
        /// that should not have happened.
        /// </summary>
        public readonly List<string> Calls = [];
        public string? WhyNoDisplay() { Calls.Add("check"); return "DISPLAY is not set"; }
        public IPlatformServices CreatePlatform(LaunchOptions options) { Calls.Add("platform"); return new HeadlessPlatform(new DebugLog()); }
        public void OpenWindow(LaunchOptions options) => Calls.Add("open");
        public void Configure(GameApp app, LaunchOptions options) => Calls.Add("configure");
        public IFrameDriver? CreateWindow(GameApp app, LaunchOptions options, TextWriter stderr) { Calls.Add("window"); return null; }
    }

    [Fact]
    public void Without_a_display_nothing_else_is_touched_and_the_run_exits_2_with_one_line()
    {
        var host = new NoDisplayHost();
        var dir = Directory.CreateTempSubdirectory("kh-host-").FullName;
        try
        {
            var err = new StringWriter();
            int code = AppRunner.Run(["--data-dir", dir, "--frames", "10"], TextWriter.Null, err, host);
            Assert.Equal(AppRunner.UsageError, code);
            Assert.Equal("no display: DISPLAY is not set" + Environment.NewLine, err.ToString());
            // The display check must come before the platform, the window and any write to the
            // data folder, so a failed start leaves no trace.
            Assert.Equal(["check"], host.Calls);
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Headless_runs_never_ask_for_a_display()
    {
        var host = new NoDisplayHost();
        int code = AppRunner.Run(["--headless", "--frames", "2", "--data-dir", Directory.CreateTempSubdirectory("kh-host-").FullName], TextWriter.Null, TextWriter.Null, host);
        Assert.Equal(AppRunner.Done, code);
        // Headless, the host is not consulted at all, not even for its platform.
        Assert.Empty(host.Calls);
    }
}
