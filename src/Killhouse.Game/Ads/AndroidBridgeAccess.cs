using Killhouse.Engine;
using Killhouse.Platform.Android;

namespace Killhouse.Game.Ads;

/// <summary>The world's Android bridge: one set on the world's services (a test's), else the
/// stand-in whose share chooser opens the desktop share dialog, made on first use.</summary>
public static class AndroidBridgeAccess
{
    public static AndroidBridge For(World world) =>
        world.Services.GetOrAdd(() => new AndroidBridge(world.Log, new ShareDialog(world)));
}
