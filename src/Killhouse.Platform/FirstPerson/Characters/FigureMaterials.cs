/*
 * Holds the static materials that FigureBuilder puts on gloves, eyes and gun pieces; they are
 * shared objects, so changing one changes every figure that uses it.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The looks every character's figure shares whatever its type, one material each so they batch.</summary>
public static class FigureMaterials
{
    public static readonly Material Gloves = new("figure.gloves", new Color4(0.13f, 0.12f, 0.11f));
    public static readonly Material Eyes = new("figure.eyes", new Color4(0.05f, 0.05f, 0.06f));
    public static readonly Material GunMetal = new("figure.gun.metal", new Color4(0.24f, 0.25f, 0.27f));
    public static readonly Material Wood = new("figure.gun.wood", new Color4(0.4f, 0.25f, 0.13f));

    /// <summary>
    /// Any finish other than Metal or Wood falls back to KitMaterials.Gun.
    /// </summary>
    public static Material Of(GunDesign.Finish finish) => finish switch
    {
        GunDesign.Finish.Metal => GunMetal,
        GunDesign.Finish.Wood => Wood,
        _ => KitMaterials.Gun,
    };
}
