using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>The first-person kit's switches the mission sets on the player.</summary>
internal static class MissionKit
{
    /// <summary>The aiming crosshair of the player's weapon in hand; nothing without a weapon manager.</summary>
    public static void SetCrosshair(GameObject? player, bool visible)
    {
        if (player?.GetComponent<WeaponManager>() is { } weapons) weapons.CrosshairVisible = visible;
    }
}
