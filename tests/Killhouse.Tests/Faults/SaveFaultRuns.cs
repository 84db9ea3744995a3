using System.Diagnostics;
using System.Runtime.InteropServices;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;
using Killhouse.Tests.Desktop.Hosting;

namespace Killhouse.Tests.Faults;

/// <summary>
/// The ways a case runs the game: through the command line in process, or as the built
/// executable (beside the tests), as it is or under another user, in a namespace with a small
/// disk, under strace, or in a window under Xvfb.
/// </summary>
public static class SaveFaultRuns
{
    public const string TraceFile = "trace.txt";

    /// <summary>The case's script and arguments through <see cref="AppRunner"/>, in process.</summary>
    public static SaveRun InProcess(SaveFolder f, SaveFaultCase c, Func<LaunchOptions, LaunchOptions>? adjust = null)
    {
        InProcessGame.ResetStatics();
        var args = Arguments(f, c, headless: true);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = adjust is null
            ? AppRunner.Run(args, stdout, stderr, null)
            : AppRunner.Run(adjust(LaunchOptions.Parse(args)), stdout, stderr, null);
        return new SaveRun(code, stdout.ToString(), stderr.ToString(), LogOf(f));
    }

    /// <summary>The built executable, headless, as this user or (with <paramref name="unprivileged"/>) as one the files deny.</summary>
    public static SaveRun Executable(SaveFolder f, SaveFaultCase c, bool unprivileged = false) =>
        Start(f, Command(unprivileged ? Unprivileged : [], Arguments(f, c, headless: true)));

    /// <summary>The executable under strace, its renames and syncs written to <see cref="TraceFile"/>.</summary>
    public static SaveRun Traced(SaveFolder f, SaveFaultCase c) =>
        Start(f, Command(["strace", "-f", "-qq", "-y", "-e", "trace=rename,renameat,renameat2,fsync,fdatasync", "-o", f.InRoot(TraceFile)], Arguments(f, c, headless: true)));

    /// <summary>A windowed run under Xvfb with a 1280x720 display.</summary>
    public static SaveRun Windowed(SaveFolder f, SaveFaultCase c) =>
        Start(f, Command([GameProcess.XvfbRun ?? "xvfb-run", .. GameProcess.XvfbArguments()], Arguments(f, c, headless: false)));

    /// <summary>
    /// The data folder on a 64 KB disk of its own, filled before the game starts (a tmpfs in a
    /// mount namespace, which ends with the run): what the game left there is copied back after.
    /// </summary>
    public static SaveRun OnAFullDisk(SaveFolder f, SaveFaultCase c)
    {
        const string Shell = """
            set -e
            mount -t tmpfs -o size=64k tmpfs "$KH_DATA"
            cp "$KH_SEED" "$KH_DATA/prefs.json"
            dd if=/dev/zero of="$KH_DATA/filler" bs=1k 2>/dev/null || true
            set +e
            "$@"
            code=$?
            rm -f "$KH_DATA/filler"
            cp -a "$KH_DATA/." "$KH_OUT/"
            exit $code
            """;
        string seed = f.InRoot("seed.json"), after = f.InRoot("after");
        File.Move(f.Prefs, seed);
        Directory.CreateDirectory(after);
        var command = Command(["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", Shell, "sh"], Arguments(f, c, headless: true));
        var run = Start(f, command, env: new() { ["KH_DATA"] = f.Data, ["KH_SEED"] = seed, ["KH_OUT"] = after });
        foreach (var file in Directory.GetFiles(after)) File.Copy(file, f.InData(Path.GetFileName(file)), overwrite: true);
        return run with { Log = LogOf(f) };
    }

    /// <summary>
    /// A session that raises "Signal" by one every frame and prints each value; once it has
    /// printed 200, <paramref name="signal"/> is sent. The run's output ends with the last value set.
    /// </summary>
    public static SaveRun Signalled(SaveFolder f, SaveFaultCase c, int signal)
    {
        var command = Command([], Arguments(f, c, headless: true));
        using var ready = new ManualResetEventSlim();
        var run = Start(f, command, onLine: line => { if (line == "200") ready.Set(); }, whileRunning: p =>
        {
            if (!ready.Wait(TimeSpan.FromMinutes(1))) throw new TimeoutException("the game never printed 200");
            Assert.Equal(0, kill(p.Id, signal));
        });
        return run;
    }

    /// <summary>The session for <see cref="Signalled"/>: a change every frame for far longer than a signal takes to arrive.</summary>
    public static string RaisingEveryFrame(int steps) =>
        "set-int RemoveAds 1\nset-int RemoveAD 1\nset-int Tutorial 1\nframes 2\n"
        + string.Concat(Enumerable.Range(1, steps).Select(n => $"set-int Signal {n}\nprint {n}\nframes 1\n"));

    /// <summary>The last number a <see cref="RaisingEveryFrame"/> session printed.</summary>
    public static int LastPrinted(SaveRun run) =>
        run.Stdout.Split('\n').Select(l => int.TryParse(l.Trim(), out var n) ? n : -1).Where(n => n >= 0).DefaultIfEmpty(-1).Last();

    static readonly string[] Unprivileged = IsRoot ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : [];

    public static bool IsRoot => !OperatingSystem.IsWindows() && geteuid() == 0;

    static string[] Arguments(SaveFolder f, SaveFaultCase c, bool headless)
    {
        var args = new List<string>();
        if (headless) args.Add("--headless");
        if (c.Script is { } script)
        {
            // Headless frames outrun the background write, so the notice is waited for in frames;
            // a failed write shows it in the frame after, as a player's frames would.
            string notice = c.Notice is { } reason
                ? $"wait-active SaveNotice 600\nexpect-text SaveNotice \"Progress can't be saved: {reason}\""
                : "expect-inactive SaveNotice";
            string path = f.InRoot("session.khs");
            File.WriteAllText(path, script.TrimEnd() + "\n" + notice + "\n");
            args.AddRange(["--script", path]);
        }
        args.AddRange(c.Args.Select(a => a.Replace("{data}", f.Data).Replace("{root}", f.Root)));
        return [.. args];
    }

    static string[] Command(string[] prefix, string[] gameArgs) => [.. prefix, Dotnet, GameProcess.Executable, .. gameArgs];

    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    static SaveRun Start(SaveFolder f, string[] command, Dictionary<string, string>? env = null, Action<string>? onLine = null, Action<Process>? whileRunning = null)
    {
        var start = new ProcessStartInfo { FileName = command[0], RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command[1..]) start.ArgumentList.Add(a);
        // Another user may run the game: nothing of this user's home is needed.
        start.Environment["HOME"] = f.Root;
        foreach (var (k, v) in env ?? []) start.Environment[k] = v;
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stdout) stdout.AppendLine(e.Data);
            onLine?.Invoke(e.Data);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            whileRunning?.Invoke(p);
            if (!p.WaitForExit(TimeSpan.FromMinutes(2))) throw new TimeoutException($"{string.Join(' ', command)} did not end within two minutes");
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        return new SaveRun(p.ExitCode, stdout.ToString(), stderr.ToString(), LogOf(f));
    }

    static string LogOf(SaveFolder f)
    {
        var log = f.InData("killhouse.log");
        try { return File.Exists(log) ? File.ReadAllText(log) : ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    [DllImport("libc")]
    static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
