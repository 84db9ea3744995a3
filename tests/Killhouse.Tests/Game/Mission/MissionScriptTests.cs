/*
 * Runs each listed script through MissionScripts and expects the app to exit with its success
 * code.
 */
using Killhouse.Game.App;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.Mission;

/// <summary>The mission's scripts under tests/scripts.</summary>
[Collection("Statics")]
public sealed class MissionScriptTests
{
    /// <summary>
    /// The intro row passes extra command-line arguments, which are added after the standard ones.
    /// </summary>
    [Theory]
    [InlineData("mission_level10_next.khs")]
    [InlineData("mission_win_stays.khs")]
    [InlineData("mission_pause.khs")]
    [InlineData("menu_keys_to_mission.khs")]
    [InlineData("mission_intro.khs", "--scene", "Intro")]
    public void The_script_holds(string script, params string[] extra)
    {
        var (code, output, errors) = MissionScripts.Run(RepoFiles.Script(script), extra);
        // Puts both output streams in the message, so a failed script can be read from the test
        // log.
        Assert.True(code == AppRunner.Done, $"exit {code}\n{errors}\n{output}");
    }
}
