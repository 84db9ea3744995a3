/*
 * Runs whole menu scripts through AppRunner, headless, and judges them by the exit code and the
 * captured output. Run resets the menu's statics, gives the script a new temporary data folder so
 * that no earlier save can leak in, and deletes that folder even when the run throws. The tests
 * carry both output streams into their failure message.
 */
using Killhouse.Game.App;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>The menu's scripts, run from an empty data folder as the command line runs them.</summary>
[Collection("Statics")]
public class MenuScriptTests
{
    static (int Code, string Out, string Err) Run(string script)
    {
        MenuHarness.ResetStatics();
        var dataDir = Directory.CreateTempSubdirectory("kh-menu-script-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = AppRunner.Run(["--headless", "--script", RepoFiles.Script(script), "--data-dir", dataDir], stdout, stderr, null);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_first_run_wins_level_1_and_the_menu_opens_level_2_and_shows_the_pay()
    {
        var (code, output, errors) = Run("menu_to_win.khs");
        Assert.True(code == AppRunner.Done, $"exit {code}\n{errors}\n{output}");
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Single throws unless exactly one line starts with "Cash ", and that amount must then
        // reappear on the menu's label: "Cash 150" needs a line "ctext 150$".
        var cash = lines.Single(l => l.StartsWith("Cash ", StringComparison.Ordinal))["Cash ".Length..];
        Assert.True(int.Parse(cash) > 0, $"the win paid nothing: {cash}");
        Assert.Contains($"ctext {cash}$", lines);
    }

    [Fact]
    public void Weapon_2_bought_and_chosen_in_the_armoury_is_the_one_held_in_the_mission()
    {
        var (code, output, errors) = Run("armoury_weapon2.khs");
        Assert.True(code == AppRunner.Done, $"exit {code}\n{errors}\n{output}");
    }
}
