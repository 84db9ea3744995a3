using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>An explosion: where, and how far its damage reaches.</summary>
public readonly record struct Blast(Vector3 Center, float Radius);
