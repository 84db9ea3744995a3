using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.Mission;

/// <summary>The real gameplay scene on a memory-only game, stepped headless, ads and the tutorial
/// card out of the way unless a test wants them. The mission statics are reset first.</summary>
internal sealed class MissionHarness : GameHarness
{
    public MissionHarness(int level, Action<World>? beforeLoad = null) : base(CreateApp())
    {
        World.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        World.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        World.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        World.Prefs.SetInt(ProgressKeys.LevelNo, level);
        Menu.levelnum = level;
        beforeLoad?.Invoke(World);
        World.Scenes.LoadNow(SceneNames.Gameplay);
        Host.RunFrame();
    }

    static GameApp CreateApp()
    {
        MissionFixture.ResetStatics();
        return GameApp.Create(new GameAppOptions { Seed = 1 });
    }

    public GameManager Manager => Object(nameof(GameManager)).GetComponent<GameManager>()!;

    public void Click(string target) => Host.Click(Object(target));

    /// <summary>Takes every standing opponent out of the tally between frames, as kills would.</summary>
    public void KillAll()
    {
        foreach (var o in World.Tags.All(GameManager.OpponentTag).ToArray()) o.SetActive(false);
    }

    public void Key(Killhouse.Engine.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Host.RunFrame();
        World.Input.SetKey(key, false);
        Host.RunFrame();
    }
}
