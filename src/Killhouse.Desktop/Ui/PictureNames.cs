namespace Killhouse.Desktop.Ui;

/// <summary>The pictures the desktop draws by name (see docs/PICTURES.md). Any other name draws
/// the image's plain rectangle.</summary>
public static class PictureNames
{
    public static readonly string[] All =
    [
        "icon.pause", "icon.play", "icon.fire", "icon.jump", "icon.crouch", "icon.reload", "icon.switch",
        "icon.sprint", "icon.grenade", "icon.melee", "icon.aim", "icon.settings", "icon.back", "icon.close",
        "icon.home", "icon.restart", "icon.music", "icon.share", "icon.cart", "icon.health", "icon.ammo",
        "stick.base", "stick.knob", "button.round", "lock", "star", "coin", "crosshair", "hitmarker",
        "vignette", "gradient.vertical", "hud.damage", "hud.vignette", "hud.kill", "hud.headshot",
        "weapon.0", "weapon.1", "weapon.2", "weapon.3", "weapon.4", "weapon.5",
        "shop.0", "shop.1", "shop.2",
    ];
}
