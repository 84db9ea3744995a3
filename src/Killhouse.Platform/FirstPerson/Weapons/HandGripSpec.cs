using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Where a hand holds a weapon model, in the model's frame: the middle of what it holds
/// (<see cref="At"/>), that thing's depth (fore and aft for a grip, up and down for a handguard)
/// and width across, its tilt from upright (negative: the bottom goes back, as a pistol grip's),
/// and the way the forearm leaves the hand towards the elbow.
/// </summary>
public sealed record HandGripSpec(HandGripStyle Style, Vector3 At, float Depth, float Width, float Tilt, Vector3 Arm);
