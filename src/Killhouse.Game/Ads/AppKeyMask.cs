namespace Killhouse.Game.Ads;

/// <summary>The ad app key as a log line may show it: "****", then its last four characters
/// when it is longer than eight.</summary>
public static class AppKeyMask
{
    public static string Mask(string? key) =>
        key is { Length: > 8 } ? string.Concat("****", key.AsSpan(key.Length - 4)) : "****";
}
