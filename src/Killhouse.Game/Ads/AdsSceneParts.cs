using Killhouse.Engine;
using Killhouse.Game.Settings;

namespace Killhouse.Game.Ads;

/// <summary>The ad pieces the scenes carry, each added by one call from the scene's builder.</summary>
public static class AdsSceneParts
{
    /// <summary>The menu scene: the wrapper (first, so it starts before the ad start-up asks for
    /// anything), the ad start-up, and the ads of the loading panel shown on level selection.</summary>
    public static void AddToMenu(World world, GameObject loadingPanel)
    {
        var settings = world.Services.Get<GameSettings>() ?? GameSettings.Default;
        world.CreateObject(nameof(VelmorAdsManager)).AddComponent(new VelmorAdsManager { AdsKey = settings.AdAppKey });
        world.CreateObject(nameof(InitializeAdsManager)).AddComponent<InitializeAdsManager>();
        AddLoadingAds(loadingPanel);
    }

    /// <summary>A loading screen: banner and a gated interstitial each time it shows.</summary>
    public static void AddLoadingAds(GameObject loadingPanel) => loadingPanel.AddComponent<OnLoading>();

    /// <summary>A mission result panel: banner and an interstitial each time it shows.</summary>
    public static void AddResultAds(GameObject resultPanel) => resultPanel.AddComponent<GamePlayAds>();
}
