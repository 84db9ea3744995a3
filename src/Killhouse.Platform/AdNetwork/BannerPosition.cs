/*
 * Picks the canvas edge against which BannerStrip lays the banner.
 */
namespace Killhouse.Platform.AdNetwork;

public enum BannerPosition { Top, Bottom }
