using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Game.Ads;
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Tests.Game.Ads;

/// <summary>
/// A world whose ad network is a <see cref="FakeAdNetwork"/>, with a scene "Ads" holding the
/// wrapper (unless asked for none) and whatever else a test builds into it. Resets the wrapper's
/// process-wide fields first.
/// </summary>
internal sealed class AdsTestWorld
{
    public const string SceneName = "Ads";
    public const string Key = "test-app-key-0042";

    public World World { get; } = new();
    public HeadlessHost Host { get; }
    public FakeAdNetwork Network { get; } = new();

    AdsTestWorld(bool withWrapper, string key, Action<World>? build)
    {
        VelmorAdsManager.ResetStatics();
        Host = new HeadlessHost(World);
        World.Services.Set<IAdNetwork>(Network);
        World.Scenes.Registry.Register(SceneName, 0, w =>
        {
            if (withWrapper) w.CreateObject("VelmorAdsManager").AddComponent(new VelmorAdsManager { AdsKey = key });
            build?.Invoke(w);
        });
        World.Scenes.LoadNow(SceneName);
        Host.Frames(1);
    }

    /// <summary>Loads the scene and runs its first frame, so every start-up has run.</summary>
    public static AdsTestWorld Create(bool withWrapper = true, string key = Key, Action<World>? build = null) => new(withWrapper, key, build);

    public VelmorAdsManager Wrapper => VelmorAdsManager.instance ?? throw new InvalidOperationException("no wrapper");

    public CornerBannerAdManager Corners => CornerBannerAdManager.For(World);

    /// <summary>Forgets the requests so far, so a test sees only those that follow.</summary>
    public void ClearCalls() => Network.Calls.Clear();

    /// <summary>A panel under a root, inactive, carrying the component.</summary>
    public GameObject AddPanel<T>(string name) where T : Component, new()
    {
        var panel = World.CreateObject(name, active: false);
        panel.AddComponent<T>();
        return panel;
    }
}
