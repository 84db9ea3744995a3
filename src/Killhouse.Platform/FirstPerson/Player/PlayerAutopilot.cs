using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The world's switch for a pilot on the player's side. A factory set here is used for every
/// player that appears afterwards, so a pilot survives scene loads (next level, restart).
/// </summary>
public sealed class PlayerAutopilot
{
    /// <summary>Grows whenever the factory changes, so players notice.</summary>
    public int Version { get; private set; }

    public Func<FirstPersonPlayer, IPlayerPilot>? Factory { get; private set; }

    public void Set(Func<FirstPersonPlayer, IPlayerPilot>? factory)
    {
        Factory = factory;
        Version++;
    }

    public static PlayerAutopilot Of(World world) => world.Services.GetOrAdd(static () => new PlayerAutopilot());
}
