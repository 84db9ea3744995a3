namespace Killhouse.Game.Content.MissionData;

/// <summary>The templates a level re-creates cleared characters from, each optional. Copies do not
/// count towards the win, so they keep the fight going around the opponents that do.</summary>
public sealed record RespawnData(CharacterData? Enemy, CharacterData? Enemy2, CharacterData? Friend);
