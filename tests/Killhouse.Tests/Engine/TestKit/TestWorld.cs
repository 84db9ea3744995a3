using Killhouse.Engine;
using Killhouse.Engine.Hosting;

namespace Killhouse.Tests.Engine.TestKit;

/// <summary>A world with a <see cref="HookLog"/> and a headless host to step it.</summary>
public sealed class TestWorld
{
    public TestWorld(World? world = null)
    {
        World = world ?? new World();
        World.Services.Set(Log);
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public HookLog Log { get; } = new();

    public void Frames(int n) => Host.Frames(n);

    public void Register(string name, int buildIndex, Action<World> build) =>
        World.Scenes.Registry.Register(name, buildIndex, build);

    /// <summary>An object with a <see cref="Recorder"/>.</summary>
    public GameObject Recorded(string name, GameObject? parent = null, bool active = true)
    {
        var o = World.CreateObject(name, parent, active);
        o.AddComponent<Recorder>();
        return o;
    }
}
