namespace Killhouse.Platform.AdNetwork;

/// <summary>How the simulated network behaves: how often it fills, how long loads take, the
/// close countdown and the pause between interstitials, and what it advertises.</summary>
public sealed record SimulatedAdNetworkOptions
{
    double _fillRate = 1.0;

    /// <summary>Share of loads that fill, 0 to 1; values outside are clamped, NaN fills nothing.</summary>
    public double FillRate
    {
        get => _fillRate;
        init => _fillRate = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public float MinLoadSeconds { get; init; } = 0.4f;
    public float MaxLoadSeconds { get; init; } = 1.2f;

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public float CloseCountdownSeconds { get; init; } = 3f;

    /// <summary>No interstitial is reported ready again until this long after the last one closed.</summary>
    public float InterstitialPacingSeconds { get; init; } = 30f;

    /// <summary>Wait before trying again to fill a rewarded video that did not fill.</summary>
    public float RewardedRetrySeconds { get; init; } = 15f;

    public CrossPromotion Promotion { get; init; } = CrossPromotion.Default;
}
