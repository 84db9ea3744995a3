/*
 * Supplies the materials PickupLooks puts on its parts, held in static fields and shared, so
 * changing one at run time shows on every pickup that wears it. KitCross, NoteBand and Stencil are
 * also handed to PickupSpin as the glowing material, each with its own glow colour. The three halo
 * materials come from one helper and go on the rings on the ground.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The pickups' looks, one shared material each. The glowing parts' light is pulsed by
/// <see cref="Mission.Level.PickupSpin"/>; the halos are see-through and unlit.</summary>
internal static class PickupMaterials
{
    public static readonly Material KitCase = new("pickup.kit.case", new Color4(0.92f, 0.92f, 0.88f)) { Emission = new Color4(0.08f, 0.08f, 0.08f) };
    public static readonly Material KitSeam = new("pickup.kit.seam", new Color4(0.55f, 0.57f, 0.6f));
    public static readonly Material KitCross = new("pickup.kit.cross", new Color4(0.86f, 0.1f, 0.08f));
    public static readonly Material Handle = new("pickup.handle", new Color4(0.14f, 0.14f, 0.15f));

    public static readonly Material Notes = new("pickup.cash.notes", new Color4(0.36f, 0.62f, 0.3f)) { Pattern = "stripes", PatternScale = 14f };
    public static readonly Material NoteBand = new("pickup.cash.band", new Color4(0.95f, 0.86f, 0.55f));
    public static readonly Material Coin = new("pickup.cash.coin", new Color4(0.95f, 0.76f, 0.22f));

    public static readonly Material AmmoCase = new("pickup.ammo.case", new Color4(0.3f, 0.34f, 0.18f)) { Pattern = "metal", PatternScale = 4f };
    public static readonly Material AmmoLid = new("pickup.ammo.lid", new Color4(0.23f, 0.26f, 0.14f));
    public static readonly Material Stencil = new("pickup.ammo.stencil", new Color4(0.95f, 0.78f, 0.2f));
    public static readonly Material Brass = new("pickup.ammo.brass", new Color4(0.85f, 0.64f, 0.26f));
    public static readonly Material BulletTip = new("pickup.ammo.tip", new Color4(0.72f, 0.4f, 0.24f));

    public static readonly Material HealthHalo = Halo("pickup.health.halo", new Color4(0.55f, 1f, 0.65f));
    public static readonly Material CashHalo = Halo("pickup.cash.halo", new Color4(1f, 0.86f, 0.3f));
    public static readonly Material AmmoHalo = Halo("pickup.ammo.halo", new Color4(1f, 0.62f, 0.2f));

    /// <summary>
    /// The colour's own alpha is dropped for 0.06, because PickupLooks stacks eight rings of this
    /// material. The rim is covered by one layer and the centre by eight; with ordinary alpha
    /// blending that makes about 6% cover at the rim and 39% in the middle (1 - 0.94^8).
    /// </summary>
    static Material Halo(string name, Color4 color) => new(name, new Color4(color.R, color.G, color.B, 0.06f)) { Emission = color, Unlit = true };
}
