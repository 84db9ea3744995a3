using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>The first-person kit's switches the mission sets on the player and the fight.</summary>
internal static class MissionKit
{
    /// <summary>A new mission fights: the fight switch is the world's and outlives the scene before.</summary>
    public static void StartFight(World world) => CombatRegistry.Of(world).HoldFire = false;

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
