namespace Killhouse.Engine.Rendering;

/// <summary>
/// A light that shines from its object's position for a moment or for good (a muzzle flash, a
/// lamp). A renderer that draws point lights reads <see cref="RenderRegistry.Lights"/> and may
/// skip any whose <see cref="Intensity"/> is 0; one that doesn't can ignore them.
/// </summary>
public sealed class PointLight : Component
{
    public Color4 Color { get; set; } = new(1f, 0.85f, 0.55f);

    /// <summary>Brightness from 0 (off) upwards; 1 is as bright as the sun at the light itself.</summary>
    public float Intensity { get; set; }

    /// <summary>Metres beyond which the light adds nothing.</summary>
    public float Range { get; set; } = 6f;

    internal override void Register() => World.Rendering.AddLight(this);
    internal override void Unregister() => World.Rendering.RemoveLight(this);
}
