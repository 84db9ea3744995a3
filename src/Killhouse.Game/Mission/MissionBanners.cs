using Killhouse.Engine;
using Killhouse.Game.Ads;

namespace Killhouse.Game.Mission;

/// <summary>The mission's one call into the corner-banner ads at start: hide the two top banners.</summary>
internal static class MissionBanners
{
    public static void HideTop(World world)
    {
        var ads = CornerBannerAdManager.For(world);
        ads.HideTopLeftBanner();
        ads.HideTopRightBanner();
    }
}
