namespace Killhouse.Engine.Hosting;

/// <summary>
/// Whether the player is at the window, as the host reports it, so the game can react to the
/// player leaving (a mission pauses). Only a real loss of focus is reported here: a suspension the
/// game asks for itself (a full-screen ad) is not one. Hosts without a window never report a loss.
/// </summary>
public sealed class AppFocus
{
    readonly World _world;

    AppFocus(World world) => _world = world;

    public static AppFocus Of(World world) => world.Services.GetOrAdd(world, static w => new AppFocus(w));

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised once each time focus goes, before the host suspends the app.</summary>
    public event Action? Lost;

    public void ReportLost()
    {
        if (!HasFocus) return;
        HasFocus = false;
        if (Lost is not { } lost) return;
        foreach (var handler in lost.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { _world.ReportFault(e, "focus lost"); }
        }
    }

    public void ReportRegained() => HasFocus = true;
}
