using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Game.App;

namespace Killhouse.Tests.TestKit;

/// <summary>The real game on memory only, stepped headless, with lookups by object name or path.</summary>
internal abstract class GameHarness : IDisposable
{
    protected GameHarness(GameApp app)
    {
        App = app;
        Host = new HeadlessHost(World);
    }

    public GameApp App { get; }
    public HeadlessHost Host { get; }
    public World World => App.World;

    /// <summary>The object of that name (or path), active or not.</summary>
    public GameObject Object(string target) =>
        TargetFinder.Find(World, target) ?? TargetFinder.Find(World, target, includeInactive: true) ?? throw new InvalidOperationException($"no object '{target}'");

    public bool IsActive(string target) => TargetFinder.Find(World, target) is not null;

    public string Text(string target) => Object(target).GetComponent<UiText>()!.Text;

    public void Dispose() => App.Dispose();
}
