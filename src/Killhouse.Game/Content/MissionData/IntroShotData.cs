using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>One shot of the intro: a helicopter or a drone flying from one point to another, and
/// its camera at a fixed place or following at an offset.</summary>
public sealed record IntroShotData(bool Drone, Vector3 From, Vector3 To, Vector3 CameraAt, Vector3? CameraFollow);
