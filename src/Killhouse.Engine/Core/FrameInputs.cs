namespace Killhouse.Engine;

/// <summary>What one call of <see cref="World.Step"/> hands every step of its frame.</summary>
internal readonly record struct FrameInputs(float RealStep, Action? Render, FrameProfile? Profile);
