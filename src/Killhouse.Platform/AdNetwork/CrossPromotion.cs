namespace Killhouse.Platform.AdNetwork;

/// <summary>What the simulated network advertises: the studio's own other game.</summary>
public sealed record CrossPromotion(string Title, string Tagline, string CallToAction, string Link)
{
    public static CrossPromotion Default { get; } = new(
        "RANGE DAY",
        "Forty new ranges. One clock. Can you beat it?",
        "PLAY FREE",
        "");
}
