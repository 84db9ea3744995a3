using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A pickup by its tag ("Cash", "Health", "AmmoCheck") lying at a ground position.</summary>
public sealed record PickupData(string Tag, Vector3 Position);
