using Killhouse.Engine;

namespace Killhouse.Platform.DailyReward;

/// <summary>The clock the calendar uses in a world: the machine's, unless a test set its own.</summary>
public static class DailyRewardClock
{
    public static IDailyClock Of(World world) => world.Services.GetOrAdd<IDailyClock>(() => new SystemDailyClock());
}
