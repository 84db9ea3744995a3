using Killhouse.Engine;
using Killhouse.Engine.Hosting;

namespace Killhouse.Game.Mission.Panels;

/// <summary>
/// Pauses the mission when the player leaves the window during play, as the pause key would, so
/// coming back finds the pause panel rather than a fight that went on. An open panel (pause,
/// settings, a result, loading) is left as it is.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    public GameManager? Manager;

    Action? _onLost;

    protected override void OnActivate()
    {
        _onLost ??= OnFocusLost;
        AppFocus.Of(World).Lost += _onLost;
    }

    protected override void OnDeactivate() => AppFocus.Of(World).Lost -= _onLost;

    void OnFocusLost()
    {
        if (Manager is not { } gm || OpenPanels.Of(World).Count > 0) return;
        gm.Game_Function(MissionCommands.Pause);
    }

    protected override void RemapClonedReferences(CloneMap map) => Manager = map.Remap(Manager);
}
