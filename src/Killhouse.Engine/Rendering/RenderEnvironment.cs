using System.Numerics;

namespace Killhouse.Engine.Rendering;

/// <summary>Light, sky and fog of the world as drawn now; each environment of a level sets its own.</summary>
public sealed record RenderEnvironment
{
    public Color4 SkyTop { get; init; } = new(0.35f, 0.55f, 0.85f);
    public Color4 SkyHorizon { get; init; } = new(0.75f, 0.82f, 0.9f);
    public Color4 FogColor { get; init; } = new(0.7f, 0.75f, 0.82f);
    public float FogStart { get; init; } = 40f;
    public float FogEnd { get; init; } = 160f;
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color4 SunColor { get; init; } = new(1f, 0.96f, 0.88f);
    public Color4 Ambient { get; init; } = new(0.35f, 0.37f, 0.42f);

    public static RenderEnvironment Default { get; } = new();
}
