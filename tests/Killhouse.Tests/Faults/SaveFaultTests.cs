using System.Diagnostics;
using System.Reflection;
using System.Runtime.Versioning;
using Killhouse.Tests.Desktop.Hosting;
using Xunit.Sdk;

namespace Killhouse.Tests.Faults;

/// <summary>
/// Whatever happens to the machine, the game never discards progress it could have kept, never
/// pretends to save when it can't, and never crashes on its data folder: each case of
/// <see cref="SaveFaultCases"/> says what the player is told and what they keep.
/// </summary>
[Collection("Statics")]
[SupportedOSPlatform("linux")]
public class SaveFaultTests
{
    [Theory]
    [SaveFaultCases(SaveFaultNeeds.Nothing)]
    [SaveFaultCases(SaveFaultNeeds.UnprivilegedUser)]
    [SaveFaultCases(SaveFaultNeeds.SmallDisk)]
    [SaveFaultCases(SaveFaultNeeds.Signals)]
    [SaveFaultCases(SaveFaultNeeds.SystemCallTrace)]
    [SaveFaultCases(SaveFaultNeeds.Window)]
    public void The_player_keeps_what_the_machine_allows_and_is_told_what_it_does_not(string name)
    {
        var c = SaveFaultCases.All.Single(x => x.Name == name);
        using var f = new SaveFolder();
        c.Arrange(f);
        f.Arranged = SaveFolder.Snapshot(f.Data);

        var run = c.Run is { } custom ? custom(f, c) : SaveFaultRuns.InProcess(f, c);

        string said = $"exit {run.Code}\nstdout: {Tail(run.Stdout)}\nstderr: {run.Stderr}\nlog: {Tail(run.Log)}";
        if (c.Exit is { } exit) Assert.True(run.Code == exit, $"expected exit {exit}; {said}");
        if (c.Stderr is { } err) Assert.True(run.Stderr.Contains(err, StringComparison.Ordinal), $"stderr should say \"{err}\"; {said}");
        if (c.Log is { } line)
            Assert.True(run.Log.Contains(line, StringComparison.Ordinal) || run.Stderr.Contains(line, StringComparison.Ordinal), $"the log should say \"{line}\"; {said}");
        // The session's last line checked the notice (its text, or that none shows): a run that
        // passed it and ended as expected was told what the case says.
        c.Keeps(f, run);
    }

    static string Tail(string text) => text.Length <= 2000 ? text : "..." + text[^2000..];
}

/// <summary>The names of the cases with one need, skipped with the reason when this machine can't
/// meet it (KILLHOUSE_REQUIRE_FAULT_TOOLS=1 makes them run, and fail, instead).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SaveFaultCasesAttribute : DataAttribute
{
    readonly SaveFaultNeeds _needs;

    public SaveFaultCasesAttribute(SaveFaultNeeds needs)
    {
        _needs = needs;
        if (Environment.GetEnvironmentVariable("KILLHOUSE_REQUIRE_FAULT_TOOLS") == "1") return;
        Skip = WhyNot(needs);
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        !OperatingSystem.IsLinux() ? [["(no cases off Linux)"]] : SaveFaultCases.All.Where(c => c.Needs == _needs).Select(c => new object[] { c.Name });

    static string? WhyNot(SaveFaultNeeds needs)
    {
        if (!OperatingSystem.IsLinux()) return "the cases use Linux permissions, links, signals and namespaces";
        return needs switch
        {
            SaveFaultNeeds.UnprivilegedUser when SaveFaultRuns.IsRoot && !Works("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "true")
                => "the suite runs as root, which reads any file, and setpriv can't run as another user here",
            SaveFaultNeeds.SmallDisk when !Works("unshare", "--user", "--map-root-user", "--mount", "sh", "-c", "mount -t tmpfs -o size=4k tmpfs /tmp")
                => "unshare can't give the run a mount namespace of its own with a small disk here",
            SaveFaultNeeds.SystemCallTrace when !Works("strace", "-qq", "-o", "/dev/null", "true")
                => "strace is missing or not allowed to trace here",
            SaveFaultNeeds.Window when GameProcess.XvfbRun is null && !GameProcess.WindowRequired
                => "xvfb-run is not on PATH",
            _ => null,
        };
    }

    static bool Works(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
