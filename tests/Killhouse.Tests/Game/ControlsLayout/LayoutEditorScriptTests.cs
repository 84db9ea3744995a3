/*
 * Runs the layout editor script headless through AppRunner, against a throwaway data directory
 * that is deleted whatever the outcome, and passes when the run returns AppRunner.Done.
 */
using Killhouse.Game.App;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.ControlsLayout;

[Collection("Statics")]
public class LayoutEditorScriptTests
{
    [Fact]
    public void The_layout_editor_script_passes_in_the_mission()
    {
        // Both statics outlive a test, so the script would otherwise start from whatever an
        // earlier one left.
        Killhouse.Game.ControlsLayout.buttonIndex.i = 0;
        Killhouse.Game.ControlsLayout.buttonset.move = false;
        var dataDir = Directory.CreateTempSubdirectory("kh-layout-script-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            int code = AppRunner.Run(["--headless", "--script", RepoFiles.Script("layout_editor.khs"), "--data-dir", dataDir], stdout, stderr, null);

            Assert.True(code == AppRunner.Done, $"exit {code}\n{stderr}\n{stdout}");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
