/*
 * Resets the static state, runs the app's command-line entry point on a script with captured
 * output, and returns the exit code and both texts.
 */
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;

namespace Killhouse.Tests.Game.Mission;

/// <summary>Runs an automation script in-process from an empty data folder, as the command line does.</summary>
internal static class MissionScripts
{
    public static (int Code, string Out, string Err) Run(string scriptPath, params string[] extra)
    {
        MissionFixture.ResetStatics();
        // ResetStatics doesn't cover the menu instance, which could otherwise still point into an
        // earlier run's world.
        Menu.inst = null;
        var dataDir = Directory.CreateTempSubdirectory("kh-mission-script-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // The fixed seed makes runs comparable, and the fresh folder keeps saved progress from
            // carrying over.
            string[] args = ["--headless", "--script", scriptPath, "--data-dir", dataDir, "--seed", "1", .. extra];
            int code = AppRunner.Run(args, stdout, stderr, null);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // Runs even when the app throws, so no folders pile up.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
