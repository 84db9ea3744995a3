using Killhouse.Game.Ads;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Faults;

/// <summary>Runs the game on a script in process, as the command line would, in a fresh data folder.</summary>
public static class InProcessGame
{
    public sealed record Result(int Code, string Stdout, string Stderr, string[] Log);

    /// <summary>Ads off, the tutorial seen: what every script here starts from.</summary>
    public const string Quiet = "set-int RemoveAds 1\nset-int RemoveAD 1\nset-int Tutorial 1\n";

    public static Result Run(string script, params string[] options)
    {
        ResetStatics();
        using var dir = new TempDir();
        File.WriteAllText(dir.File("run.khs"), script);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = AppRunner.Run(["--headless", "--script", dir.File("run.khs"), "--data-dir", dir.Path, .. options], stdout, stderr, null);
        var log = File.Exists(dir.File("killhouse.log")) ? File.ReadAllLines(dir.File("killhouse.log")) : [];
        return new Result(code, stdout.ToString(), stderr.ToString(), log);
    }

    /// <summary>Clears the process-wide fields a previous run in this process may have left.</summary>
    public static void ResetStatics()
    {
        VelmorAdsManager.ResetStatics();
        ShareAndRate.inst = null;
        Menu.inst = null;
    }
}
