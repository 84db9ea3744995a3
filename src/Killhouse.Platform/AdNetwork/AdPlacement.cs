using System.Globalization;

namespace Killhouse.Platform.AdNetwork;

/// <summary>Where a rewarded video was watched and what it rewards.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{PlacementName}: {RewardAmount} {RewardName}");
}
