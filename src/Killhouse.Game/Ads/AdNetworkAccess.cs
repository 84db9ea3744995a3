using Killhouse.Engine;
using Killhouse.Game.AppSettings;
using Killhouse.Game.Progress;
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Game.Ads;

/// <summary>
/// The ad network of a world: one set on the world's services (a test's fake), else the
/// simulated one, made on first use with the fill rate from the settings and a random stream of
/// its own drawn from the run's seed.
/// </summary>
public static class AdNetworkAccess
{
    public static IAdNetwork For(World world) => world.Services.Get<IAdNetwork>() ?? CreateSimulated(world);

    static IAdNetwork CreateSimulated(World world)
    {
        var settings = world.Services.Get<GameSettings>() ?? GameSettings.Default;
        int seed = world.Services.Get<GameRandom>()?.Seed ?? 1;
        var network = new SimulatedAdNetwork(world, new Random(AdStreamSeed(seed)), new SimulatedAdNetworkOptions
        {
            FillRate = settings.AdFillRate,
            Promotion = CrossPromotion.Default with { Link = settings.CrossPromotionUrl },
        });
        world.Services.Set<IAdNetwork>(network);
        return network;
    }

    // A stream apart from the game's, so ad timing never shifts the fight's random choices.
    static int AdStreamSeed(int seed) => unchecked(seed * 16_777_619 ^ 0x0AD5_EED5);
}
