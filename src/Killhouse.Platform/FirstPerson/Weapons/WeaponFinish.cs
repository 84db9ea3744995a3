using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>A surface of weapon parts (gunmetal, polymer, wood, brass, a glowing dot ...); parts
/// that share a finish share one material, so they draw in one batch.</summary>
public sealed record WeaponFinish(string Name, Color4 Color, bool Glows = false);
