using Killhouse.Engine;

namespace Killhouse.Game.Mission.Panels;

/// <summary>On a mission panel: while it is active the game's inputs give way to the panel.</summary>
public sealed class PanelInputBlock : Component
{
    protected override void OnActivate() => OpenPanels.Of(World).Opened(GameObject);

    protected override void OnDeactivate() => OpenPanels.Of(World).Closed(GameObject);

    protected override void OnDestroyed() => OpenPanels.Of(World).Closed(GameObject);
}
