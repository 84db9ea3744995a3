/*
 * Holds the materials for flashes, tracers, impacts and the scope as static instances, created
 * once when the class is initialised. The pools pass the same instance to each shape they make, so
 * a change to a look here reaches the whole pool. Entries fall into three groups: glowing ones set
 * both Emission and Unlit, the scope's shade and reticle set Unlit alone to stay dark in any
 * light, and marks, dust and blood set neither, so scene lighting affects them.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The looks of shot effects and the scope's view, one shared material each.</summary>
public static class EffectMaterials
{
    public static readonly Material FlashCore = new("kit.flash.core", new Color4(1f, 0.95f, 0.75f, 0.95f)) { Emission = new Color4(1f, 0.9f, 0.6f), Unlit = true };
    public static readonly Material FlashOuter = new("kit.flash.outer", new Color4(1f, 0.62f, 0.18f, 0.8f)) { Emission = new Color4(1f, 0.55f, 0.12f), Unlit = true };
    public static readonly Material Tracer = new("kit.tracer", new Color4(1f, 0.78f, 0.35f, 0.9f)) { Emission = new Color4(1f, 0.7f, 0.3f), Unlit = true };
    public static readonly Material Mark = new("kit.impact.mark", new Color4(0.05f, 0.045f, 0.04f));
    public static readonly Material MarkRim = new("kit.impact.rim", new Color4(0.22f, 0.2f, 0.18f));
    public static readonly Material Dust = new("kit.impact.dust", new Color4(0.66f, 0.62f, 0.56f, 0.55f));
    public static readonly Material Blood = new("kit.impact.blood", new Color4(0.45f, 0.04f, 0.03f, 0.85f));
    public static readonly Material Spark = new("kit.impact.spark", new Color4(1f, 0.85f, 0.45f)) { Emission = new Color4(1f, 0.8f, 0.4f), Unlit = true };
    public static readonly Material ScopeShade = new("kit.scope.shade", new Color4(0.01f, 0.01f, 0.012f)) { Unlit = true };
    public static readonly Material Reticle = new("kit.scope.reticle", new Color4(0.02f, 0.02f, 0.02f)) { Unlit = true };
    public static readonly Material ReticleDot = new("kit.scope.dot", new Color4(1f, 0.12f, 0.08f)) { Emission = new Color4(1f, 0.1f, 0.05f), Unlit = true };
}
