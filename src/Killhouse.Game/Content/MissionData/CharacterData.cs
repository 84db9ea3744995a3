using System.Numerics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content.MissionData;

/// <summary>An opponent or friend of a level: the profile of its kind (from characters.json),
/// scene-object name, feet position and facing, difficulty (0 to 1), cash value, an optional
/// patrol route, and for a searcher the seconds of fighting after which it sets out to find the
/// player.</summary>
public sealed record CharacterData(CombatantProfile Profile, string Name, Vector3 Position, float Yaw, float Difficulty, int Cash, IReadOnlyList<Vector3> Patrol, float? SearchAfter = null);
