using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>The first-person kit's switches the mission sets on the player and the fight.</summary>
internal static class MissionKit
{
    /// <summary>A new mission's fight: held until the clock starts (the switches are the world's
    /// and outlive the scene before), friends fighting, opponents scaled for the difficulty.</summary>
    public static void StartFight(World world, OpponentScale scale)
    {
        var registry = CombatRegistry.Of(world);
        registry.HoldFire = true;
        registry.FriendsStandDown = false;
        registry.OpponentScale = scale;
    }

    /// <summary>Nobody fires while held: before the clock starts, while the how-to-play card is
    /// up, and once a result shows. Friends stand down once the last opponent that counts is left.</summary>
    public static void HoldFight(World world, bool hold, bool lastOpponentLeft)
    {
        var registry = CombatRegistry.Of(world);
        registry.HoldFire = hold;
        registry.FriendsStandDown = lastOpponentLeft;
    }

    /// <summary>The player knows where the last opponents that count are, wherever they are (the compass shows them).</summary>
    public static void RevealLast(GameObject? player, string tag, int atMost)
    {
        if (player?.GetComponent<PlayerAwareness>() is not { } awareness) return;
        awareness.RevealTag = tag;
        awareness.RevealAtMost = atMost;
    }

    /// <summary>The fight is over: every character holds its fire and the player can't be hurt.</summary>
    public static void StopFight(World world, GameObject? player)
    {
        CombatRegistry.Of(world).HoldFire = true;
        if (player?.GetComponent<Health>() is { } health) health.Invulnerable = true;
    }

    /// <summary>The aiming crosshair of the player's weapon in hand; nothing without a weapon manager.</summary>
    public static void SetCrosshair(GameObject? player, bool visible)
    {
        if (player?.GetComponent<WeaponManager>() is { } weapons) weapons.CrosshairVisible = visible;
    }
}
