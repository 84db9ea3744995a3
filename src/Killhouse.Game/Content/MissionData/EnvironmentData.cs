using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Content.MissionData;

/// <summary>One of the four maps: its look (light, sky, fog), music, surface looks, the walkable
/// area, the solid and decorative pieces and its water.</summary>
public sealed record EnvironmentData(
    int Number,
    string Name,
    RenderEnvironment Look,
    string Music,
    IReadOnlyDictionary<string, MaterialData> Materials,
    MapBounds Bounds,
    IReadOnlyList<PieceData> Pieces,
    IReadOnlyList<VolumeData> Water);
