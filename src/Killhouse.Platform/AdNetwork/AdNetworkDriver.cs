using Killhouse.Engine;

namespace Killhouse.Platform.AdNetwork;

/// <summary>The simulated network's event component: steps it once a frame, also while the app is
/// suspended under a full-screen ad, so loads finish, countdowns run and events arrive on the
/// main thread.</summary>
internal sealed class AdNetworkDriver : Component
{
    internal SimulatedAdNetwork? Network;

    public AdNetworkDriver() => RunsWhileAppPaused = true;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Network?.Tick();
}
