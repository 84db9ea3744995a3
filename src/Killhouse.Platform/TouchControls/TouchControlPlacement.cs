using System.Numerics;

namespace Killhouse.Platform.TouchControls;

/// <summary>Where one on-screen control sits: its index (0 to 11), its name, the centre of its
/// rectangle in canvas pixels (origin bottom-left) and its size in canvas pixels.</summary>
public readonly record struct TouchControlPlacement(int Index, string Name, Vector2 Position, Vector2 Size);
