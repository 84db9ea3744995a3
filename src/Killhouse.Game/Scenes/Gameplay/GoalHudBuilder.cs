/*
 * Builds two separate groups on the HUD canvas, each held to the top centre by its own anchor, and
 * wires them to the components that drive them. The start cue gets the game manager, the banner
 * and the countdown; the compass gets the player, its half width, the quarter letters and a fixed
 * set of markers. The small helpers turn off raycasting on what they make or are given.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// The mission's goal on screen: the start banner and the 3-2-1 countdown above the middle, and the
/// compass strip under the top row of the HUD, both anchored to the top centre. Nothing takes the pointer.
/// </summary>
internal static class GoalHudBuilder
{
    const int MarkerCount = 24;
    const float StripWidth = 420;
    /// <summary>
    /// A quarter turn to the left per step, starting from north; the compass receives its labels in
    /// this order.
    /// </summary>
    static readonly string[] QuarterNames = ["N", "W", "S", "E"];

    public static void Build(GameObject canvas, GameManager gm, FirstPersonPlayer player)
    {
        // Offsets add up: the banner centres 250 below the canvas top, and the countdown, 110
        // lower in the same group, at 360.
        var cueRoot = Anchored(canvas, "StartCue", new Vector2(0.5f, 1), new Vector2(0, -250));
        var bannerGroup = UiBuilder.Group(cueRoot, "GoalBanner");
        // Covers the plate and the banner text only; the countdown hangs from the cue root,
        // outside this group.
        var group = bannerGroup.AddComponent<UiGroup>();
        group.Interactive = false;
        var plate = UiBuilder.Image(bannerGroup, "GoalPlate", Vector2.Zero, new Vector2(520, 56), new Color4(0, 0, 0, 0.55f));
        plate.CornerRadius = 12;
        plate.RaycastTarget = false;
        var banner = Quiet(UiBuilder.Text(bannerGroup, "GoalText", "", Vector2.Zero, new Vector2(500, 44), 30, UiTheme.Text, bold: true));
        var countdown = Quiet(UiBuilder.Text(cueRoot, "CountdownText", "", new Vector2(0, -110), new Vector2(160, 120), 96, UiTheme.Accent, bold: true));
        var cue = cueRoot.AddComponent<StartCue>();
        cue.Manager = gm;
        cue.Banner = banner;
        cue.BannerGroup = group;
        cue.Countdown = countdown;

        var strip = Anchored(canvas, "Compass", new Vector2(0.5f, 1), new Vector2(0, -168));
        // 444 wide, so it reaches 12 past the compass's half width of 210 at either end.
        var back = UiBuilder.Image(strip, "CompassBack", Vector2.Zero, new Vector2(StripWidth + 24, 26), new Color4(0, 0, 0, 0.4f));
        back.CornerRadius = 13;
        back.RaycastTarget = false;
        UiBuilder.Image(strip, "CompassCentre", Vector2.Zero, new Vector2(2, 26), new Color4(1, 1, 1, 0.8f)).RaycastTarget = false;
        var compass = strip.AddComponent<CompassStrip>();
        compass.Player = player;
        compass.HalfWidth = StripWidth / 2;
        compass.Quarters = [.. QuarterNames.Select(q => Quiet(UiBuilder.Text(strip, "Quarter" + q, q, Vector2.Zero, new Vector2(24, 22), 16, UiTheme.TextDim, bold: true)))];
        // Markers are made up front and inactive, all at the strip's centre.
        compass.Markers = [.. Enumerable.Range(0, MarkerCount).Select(i => Marker(strip, i))];
    }

    static UiImage Marker(GameObject strip, int i)
    {
        var m = UiBuilder.Image(strip, "CompassMarker" + i, Vector2.Zero, new Vector2(10, 16), CompassStrip.KnownColor, active: false);
        m.CornerRadius = 3;
        m.RaycastTarget = false;
        return m;
    }

    static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var o = UiBuilder.Group(parent, name);
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor;
        a.Offset = offset;
        return o;
    }

    /// <summary>
    /// Returns the same text it was given, so a label can be built and silenced in one expression.
    /// </summary>
    static UiText Quiet(UiText t)
    {
        t.RaycastTarget = false;
        return t;
    }
}
