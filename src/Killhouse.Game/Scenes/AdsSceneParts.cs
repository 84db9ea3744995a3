using Killhouse.Engine;
using Killhouse.Game.Ads;
using Killhouse.Game.AppSettings;
using Killhouse.Game.Scenes.MainMenu;

namespace Killhouse.Game.Scenes;

/// <summary>The ad pieces the scenes carry, each added by one call from the scene's builder.</summary>
public static class AdsSceneParts
{
    /// <summary>The menu scene: the wrapper (before the ad start-up, so it starts first), the ad
    /// start-up, the ads of the loading panel shown on level selection, and the share panel.</summary>
    public static void AddToMenu(World world, MenuSceneParts menu)
    {
        var settings = world.Services.Get<GameSettings>() ?? GameSettings.Default;
        world.CreateObject(nameof(VelmorAdsManager)).AddComponent(new VelmorAdsManager { AdsKey = settings.AdAppKey });
        world.CreateObject(nameof(InitializeAdsManager)).AddComponent<InitializeAdsManager>();
        AddLoadingAds(menu.Loading);
        SharePanelBuilder.Build(menu.FreePanelContent);
    }

    /// <summary>The mission scene: the loading panel shown on restart and next level, and the win
    /// and failure panels.</summary>
    public static void AddToMission(GameObject loadingPanel, GameObject winPanel, GameObject failedPanel)
    {
        AddLoadingAds(loadingPanel);
        AddResultAds(winPanel);
        AddResultAds(failedPanel);
    }

    /// <summary>A loading screen: banner and a gated interstitial each time it shows.</summary>
    public static void AddLoadingAds(GameObject loadingPanel) => loadingPanel.AddComponent<OnLoading>();

    /// <summary>A mission result panel: banner and an interstitial each time it shows.</summary>
    public static void AddResultAds(GameObject resultPanel) => resultPanel.AddComponent<GamePlayAds>();
}
