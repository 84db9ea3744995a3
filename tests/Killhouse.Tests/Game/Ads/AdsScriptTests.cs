/*
 * Runs each script through AppRunner inside the test process, headless and on a fresh temporary
 * data folder, and expects the Done exit code. The captured output serves as the failure message.
 */
using Killhouse.Game.Ads;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.Ads;

/// <summary>The ad and share scripts, run as the command line runs them.</summary>
[Collection("Statics")]
public class AdsScriptTests
{
    [Theory]
    [InlineData("ads_first_menu.khs")]
    [InlineData("ads_keys_close.khs")]
    [InlineData("share_offline.khs", "--offline")]
    public void The_script_passes(string script, params string[] options)
    {
        // Static fields outlive a run in the same process, so what an earlier test left there has
        // to go before the app starts.
        VelmorAdsManager.ResetStatics();
        ShareAndRate.inst = null;
        Menu.inst = null;
        var dataDir = Directory.CreateTempSubdirectory("kh-ads-script-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            int code = AppRunner.Run(["--headless", "--script", RepoFiles.Script(script), "--data-dir", dataDir, .. options], stdout, stderr, null);

            Assert.True(code == AppRunner.Done, $"exit {code}\n{stderr}\n{stdout}");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
