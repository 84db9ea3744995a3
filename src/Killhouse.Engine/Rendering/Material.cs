namespace Killhouse.Engine.Rendering;

/// <summary>How a surface looks. Renderers that share a material instance are drawn in one batch,
/// so scenes create one material per look and share it.</summary>
public sealed class Material(string name, Color4 color)
{
    public string Name { get; } = name;
    public Color4 Color { get; set; } = color;

    /// <summary>Light the surface gives off itself (muzzle flashes, lamps, water sheen).</summary>
    public Color4 Emission { get; set; } = Color4.Black;

    /// <summary>Name of a generated texture pattern ("checker", "brick", "planks" ...), or null for flat colour.</summary>
    public string? Pattern { get; set; }

    /// <summary>How many times the pattern repeats per metre.</summary>
    public float PatternScale { get; set; } = 1f;

    /// <summary>Drawn without light or fog (sky props, HUD models).</summary>
    public bool Unlit { get; set; }

    public bool Transparent => Color.A < 0.999f;
}
