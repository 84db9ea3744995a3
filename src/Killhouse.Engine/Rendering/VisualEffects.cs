namespace Killhouse.Engine.Rendering;

/// <summary>
/// Whether passing effects are made at all: ejected casings, impact marks and puffs, tracers and
/// the brief light of a shot. The graphics-quality setting turns it off on slow machines. Only
/// what shows reads it, never the fight, so a fight plays the same either way.
/// </summary>
public sealed class VisualEffects
{
    public bool Enabled { get; set; } = true;

    public static VisualEffects Of(World world) => world.Services.GetOrAdd(static () => new VisualEffects());
}
