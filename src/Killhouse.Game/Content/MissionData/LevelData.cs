namespace Killhouse.Game.Content.MissionData;

/// <summary>One level's own content in its environment: time limit, the number of opponents it
/// holds, the start point, opponents (each counts towards the win), friends, pickups, extra
/// pieces, doors, climbs and the respawn templates.</summary>
public sealed record LevelData(
    int Number,
    int Minutes,
    int Seconds,
    int KillCount,
    SpotData Start,
    IReadOnlyList<CharacterData> Opponents,
    IReadOnlyList<CharacterData> Friends,
    IReadOnlyList<PickupData> Pickups,
    IReadOnlyList<PieceData> Pieces,
    IReadOnlyList<DoorData> Doors,
    IReadOnlyList<ClimbData> Climbs,
    RespawnData? Respawn)
{
    /// <summary>The environment (1 to 4) of a level number: levels 1–10, 11–20, 21–30, 31–40.</summary>
    public static int EnvironmentOf(int level) => (level - 1) / 10 + 1;

    public int TimeLimitSeconds => Minutes * 60 + Seconds;
}
