namespace Killhouse.Engine;

/// <summary>
/// One step of a frame, and the name a <see cref="FrameProfile"/> lists its time under. Steps
/// next to each other under one name are timed as one; a step without a name measures itself
/// finer (the every-frame hooks, by component type).
/// </summary>
internal sealed class FramePhase(string? profileName, FramePhase.Body run)
{
    public delegate void Body(World world, in FrameInputs frame);

    public string? ProfileName { get; } = profileName;

    public Body Run { get; } = run;
}
