namespace Killhouse.Game.AppSettings;

/// <summary>
/// Settings that are not the player's: link addresses, the ad network's app key and fill rate,
/// the application identifier. Read from killhouse.settings.json beside the executable, with a
/// file of the same name in the data folder overriding it field by field.
/// </summary>
public sealed record GameSettings
{
    public static GameSettings Default { get; } = new();

    public string ApplicationIdentifier { get; init; } = "com.killhouse.game";
    public string PrivacyPolicyUrl { get; init; } = "";
    /// <summary>The store's app-details address ending in its id query key; the identifier is appended.</summary>
    public string StoreAppDetailsUrl { get; init; } = "https://store.example.com/apps/details?id=";
    public string DeveloperPageUrl { get; init; } = "https://store.example.com/apps/developer?id=Killhouse+Studio";
    public string CrossPromotionUrl { get; init; } = "https://store.example.com/apps/details?id=com.killhouse.range&referrer=utm_source%3Dkillhouse%26utm_medium%3Dcrosspromo";
    public string ShareTextUrl { get; init; } = "https://store.example.com/apps/details?id=com.killhouse.game";
    public string RateUrl { get; init; } = "market://details?id=com.killhouse.game";
    public string FacebookUrl { get; init; } = "https://facebook.example.com/killhousestudio";
    public string TwitterUrl { get; init; } = "https://twitter.example.com/killhousestudio";
    public string YoutubeUrl { get; init; } = "https://youtube.example.com/@killhousestudio";
    /// <summary>The ad network's key for this app. Never logged in the clear.</summary>
    public string AdAppKey { get; init; } = "REPLACE-WITH-AD-APP-KEY";
    /// <summary>Share of ad loads the simulated network fills, 0 to 1.</summary>
    public double AdFillRate { get; init; } = 1.0;

    /// <summary>The app key as a log may show it: its length and last four characters only.</summary>
    public string MaskedAdAppKey => MaskSecret(AdAppKey);

    public static string MaskSecret(string secret) =>
        string.IsNullOrEmpty(secret) ? "(empty)"
        : secret.Length <= 8 ? new string('*', secret.Length)
        : string.Concat(new string('*', secret.Length - 4), secret.AsSpan(secret.Length - 4));

    // A record prints every property; the key must not reach a log that way.
    bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append("ApplicationIdentifier = ").Append(ApplicationIdentifier)
            .Append(", AdAppKey = ").Append(MaskedAdAppKey)
            .Append(", AdFillRate = ").Append(AdFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }
}
