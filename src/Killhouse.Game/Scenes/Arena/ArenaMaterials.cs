/*
 * The same instances are handed to the boxes ArenaScene builds. Wall also covers the two low cover
 * walls and Crate the ramp's platform, so altering a look here changes those pieces as well.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.Arena;

/// <summary>The arena's looks, one shared material each.</summary>
internal static class ArenaMaterials
{
    public static readonly Material Floor = new("arena.floor", new Color4(0.46f, 0.47f, 0.44f)) { Pattern = "checker", PatternScale = 0.5f };
    public static readonly Material Wall = new("arena.wall", new Color4(0.62f, 0.55f, 0.45f)) { Pattern = "brick", PatternScale = 1f };
    public static readonly Material Crate = new("arena.crate", new Color4(0.55f, 0.4f, 0.22f)) { Pattern = "planks", PatternScale = 1f };
    public static readonly Material Ramp = new("arena.ramp", new Color4(0.5f, 0.5f, 0.55f));
    public static readonly Material PoolBed = new("arena.pool", new Color4(0.3f, 0.35f, 0.38f));
}
