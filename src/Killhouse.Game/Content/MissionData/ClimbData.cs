using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A ledge the player can climb: walking into the arming zone arms the climb zone at the
/// ledge's foot; jumping there lifts the player to the top point.</summary>
public sealed record ClimbData(string Name, VolumeData Arming, VolumeData Climb, Vector3 Top);
