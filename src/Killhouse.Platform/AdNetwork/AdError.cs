using System.Globalization;

namespace Killhouse.Platform.AdNetwork;

/// <summary>Why a load or a show failed: a code of the network's own and a description.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 1001;
    public const int NotInitialized = 1002;
    public const int NothingLoaded = 1003;
    public const int AlreadyShowing = 1004;

    /// <summary>The text form the game writes to its log.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"code {Code}, {Description}");
}
