using Killhouse.Engine;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A look of an environment's surfaces: colour, optional generated pattern and glow.</summary>
public sealed record MaterialData(string Name, Color4 Color, string? Pattern, float PatternScale, Color4 Emission, bool Unlit);
