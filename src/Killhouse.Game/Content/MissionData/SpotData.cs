using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A place on the ground (feet) and a facing in degrees.</summary>
public sealed record SpotData(Vector3 Position, float Yaw);
