/*
 * Runs the app's command line inside the test process and hands back its exit code with the
 * captured output and error text.
 */
using System.Runtime.CompilerServices;
using Killhouse.Game.App;

namespace Killhouse.Tests.Mission;

/// <summary>Runs an automation script in-process from an empty data folder, as the command line does.</summary>
internal static class MissionScripts
{
    /// <summary>
    /// The compiler fills in the path of the calling source file, and the scripts folder is sought
    /// two levels above that file's folder.
    /// </summary>
    public static string PathOf(string name, [CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "scripts", name));

    public static (int Code, string Out, string Err) Run(string scriptPath, params string[] extra)
    {
        // Static state outlives earlier tests in this process, so it is cleared before the app
        // starts.
        MissionFixture.ResetStatics();
        Game.MainMenu.Menu.inst = null;
        var dataDir = Directory.CreateTempSubdirectory("kh-mission-script-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            string[] args = ["--headless", "--script", scriptPath, "--data-dir", dataDir, "--seed", "1", .. extra];
            int code = AppRunner.Run(args, stdout, stderr, null);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
