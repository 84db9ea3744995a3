/*
 * Stands in for the ad network in tests: each request method appends a text line to Calls, so
 * order and repeats can be compared exactly. Nothing is answered by itself: a load raises no event
 * and turns no ready switch on. The test plays the network's side by setting the two switches and
 * calling the Raise methods, which run the subscribed handlers before they return.
 */
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Tests.Game.Ads;

/// <summary>An ad network that records every request as a line and raises its events only when a
/// test says so. Ready and available are switches the test sets.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// The list is live: AdsTestWorld.ClearCalls empties this same list between the set-up and the
    /// step under test.
    /// </summary>
    public List<string> Calls { get; } = [];
    public bool InterstitialIsReady { get; set; }
    public bool RewardedIsAvailable { get; set; }

    /// <summary>
    /// Compares whole lines, so arguments must be included: "LoadBanner Smart Top" can match, while
    /// "LoadBanner" alone counts 0.
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Units are joined by commas without spaces: key k with units a and b gives "Initialize k
    /// a,b".
    /// </summary>
    public void Initialize(string appKey, IReadOnlyList<string> adUnits) => Calls.Add($"Initialize {appKey} {string.Join(",", adUnits)}");
    public void LoadBanner(BannerSize size, BannerPosition position) => Calls.Add($"LoadBanner {size} {position}");
    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");
    public void DestroyBanner() => Calls.Add("DestroyBanner");
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");
    /// <summary>
    /// Asking is recorded as well as answered, so a test can check that the question comes before a
    /// show or a load.
    /// </summary>
    public bool IsInterstitialReady() { Calls.Add("IsInterstitialReady"); return InterstitialIsReady; }
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public bool IsRewardedVideoAvailable() { Calls.Add("IsRewardedVideoAvailable"); return RewardedIsAvailable; }
    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");
    /// <summary>
    /// A bool is formatted with a capital, so the line reads "SetAppPaused True" or "SetAppPaused
    /// False".
    /// </summary>
    public void SetAppPaused(bool paused) => Calls.Add($"SetAppPaused {paused}");

    /// <summary>The requests only, without the tests of readiness, in order.</summary>
    public List<string> Requests => Calls.Where(c => c is not ("IsInterstitialReady" or "IsRewardedVideoAvailable")).ToList();

    /// <summary>
    /// Counts the handlers of BannerLoaded and InterstitialClosed. An event without handlers is
    /// null and adds 0; one handler on each gives 2.
    /// </summary>
    public int Subscribers => (BannerLoaded?.GetInvocationList().Length ?? 0) + (InterstitialClosed?.GetInvocationList().Length ?? 0);

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();
    public void RaiseInterstitialReady() => InterstitialReady?.Invoke();

    /// <summary>Raises event number 1 to 20 in the wrapper's table order, with the given payloads.</summary>
    public void Raise(int number, AdError error, bool available, AdPlacement placement)
    {
        // Each event gets just the payload its signature takes: error goes to 2, 8, 10 and 20,
        // available to 16, placement to 19, and the other numbers ignore all three. An event
        // nobody subscribed to is skipped silently, but a number outside 1 to 20 throws.
        switch (number)
        {
            case 1: BannerLoaded?.Invoke(); break;
            case 2: BannerLoadFailed?.Invoke(error); break;
            case 3: BannerClicked?.Invoke(); break;
            case 4: BannerScreenPresented?.Invoke(); break;
            case 5: BannerScreenDismissed?.Invoke(); break;
            case 6: BannerLeftApplication?.Invoke(); break;
            case 7: InterstitialReady?.Invoke(); break;
            case 8: InterstitialLoadFailed?.Invoke(error); break;
            case 9: InterstitialShowSucceeded?.Invoke(); break;
            case 10: InterstitialShowFailed?.Invoke(error); break;
            case 11: InterstitialClicked?.Invoke(); break;
            case 12: InterstitialOpened?.Invoke(); break;
            case 13: InterstitialClosed?.Invoke(); break;
            case 14: RewardedVideoOpened?.Invoke(); break;
            case 15: RewardedVideoClosed?.Invoke(); break;
            case 16: RewardedVideoAvailabilityChanged?.Invoke(available); break;
            case 17: RewardedVideoStarted?.Invoke(); break;
            case 18: RewardedVideoEnded?.Invoke(); break;
            case 19: RewardedVideoRewarded?.Invoke(placement); break;
            case 20: RewardedVideoShowFailed?.Invoke(error); break;
            default: throw new ArgumentOutOfRangeException(nameof(number));
        }
    }

    /// <summary>
    /// The events are declared in the order of their numbers in Raise.
    /// </summary>
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacement>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
}
