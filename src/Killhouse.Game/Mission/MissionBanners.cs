using Killhouse.Engine;

namespace Killhouse.Game.Mission;

/// <summary>The mission's one call into the corner-banner ads at start: hide the two top banners.</summary>
internal static class MissionBanners
{
    public static void HideTop(World world)
    {
        // The corner-banner ad manager is not part of this build yet; there is nothing to hide.
        _ = world;
    }
}
