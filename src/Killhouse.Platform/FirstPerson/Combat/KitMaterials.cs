/*
 * Each look is built once for the whole process and handed out by reference, so tinting or fading
 * one in place changes every object that shares it, in every world; a look that varies per object
 * needs a material of its own.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The kit's looks, one shared material each so the renderer batches them.</summary>
public static class KitMaterials
{
    public static readonly Material Grenade = new("kit.grenade", new Color4(0.2f, 0.28f, 0.16f));
    /// <summary>
    /// The fourth colour figure is alpha, 0.6 here; the three-figure colours leave it to the
    /// default.
    /// </summary>
    public static readonly Material Blast = new("kit.blast", new Color4(1f, 0.6f, 0.15f, 0.6f)) { Emission = new Color4(1f, 0.5f, 0.1f), Unlit = true };
    public static readonly Material MuzzleFlash = new("kit.muzzle", new Color4(1f, 0.85f, 0.4f, 0.9f)) { Emission = new Color4(1f, 0.8f, 0.3f), Unlit = true };
    public static readonly Material Skin = new("kit.skin", new Color4(0.86f, 0.68f, 0.55f));
    public static readonly Material Gun = new("kit.gun", new Color4(0.12f, 0.12f, 0.14f));
    public static readonly Material Boots = new("kit.boots", new Color4(0.12f, 0.1f, 0.09f));
    public static readonly Material OpponentUniform = new("kit.uniform.opponent", new Color4(0.45f, 0.42f, 0.28f));
    public static readonly Material HeavyUniform = new("kit.uniform.heavy", new Color4(0.5f, 0.16f, 0.14f));
    public static readonly Material FriendUniform = new("kit.uniform.friend", new Color4(0.18f, 0.32f, 0.6f));
    public static readonly Material Helmet = new("kit.helmet", new Color4(0.25f, 0.27f, 0.22f));
    /// <summary>
    /// Not set unlit, unlike the blast and muzzle flash, and its emission stays at 0.1 or less a
    /// channel where theirs reaches 1.
    /// </summary>
    public static readonly Material Water = new("kit.water", new Color4(0.15f, 0.4f, 0.65f, 0.7f)) { Emission = new Color4(0.02f, 0.06f, 0.1f) };
}
