using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Game.App;
using Killhouse.Game.Mission;
using Killhouse.Game.Scenes;

namespace Killhouse.Tests.Mission;

/// <summary>The real gameplay scene on a memory-only game, stepped headless, ads and the tutorial
/// card out of the way unless a test wants them. The mission statics are reset first.</summary>
internal sealed class MissionHarness : IDisposable
{
    public MissionHarness(int level, Action<World>? beforeLoad = null)
    {
        MissionFixture.ResetStatics();
        App = GameApp.Create(new GameAppOptions { Seed = 1 });
        Host = new HeadlessHost(World);
        World.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        World.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        World.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        World.Prefs.SetInt(ProgressKeys.LevelNo, level);
        Game.Menu.Menu.levelnum = level;
        beforeLoad?.Invoke(World);
        World.Scenes.LoadNow(SceneNames.Gameplay);
        Host.RunFrame();
    }

    public GameApp App { get; }
    public HeadlessHost Host { get; }
    public World World => App.World;
    public GameManager Manager => Object(nameof(GameManager)).GetComponent<GameManager>()!;

    /// <summary>The object of that name (or path), active or not.</summary>
    public GameObject Object(string target) =>
        TargetFinder.Find(World, target) ?? TargetFinder.Find(World, target, includeInactive: true) ?? throw new InvalidOperationException($"no object '{target}'");

    public bool IsActive(string target) => TargetFinder.Find(World, target) is not null;

    public string Text(string target) => Object(target).GetComponent<UiText>()!.Text;

    public void Click(string target) => Host.Click(Object(target));

    public void Key(Killhouse.Engine.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Host.RunFrame();
        World.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Dispose() => App.Dispose();
}
