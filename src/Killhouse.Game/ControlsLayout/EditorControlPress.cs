using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// Binds an editor control's press to selecting it (<see cref="buttonIndex.brakedown"/> with its
/// index) and the release of that press to <see cref="buttonIndex.brakeUp"/>. It sends nothing else:
/// the editor's copies of the controls never reach the game.
/// </summary>
public sealed class EditorControlPress : Component, IPointerDownHandler, IPointerUpHandler
{
    public buttonIndex? Selection;
    public int Index;

    public void OnPointerDown(PointerEvent e) => Selection?.brakedown(Index);

    public void OnPointerUp(PointerEvent e) => Selection?.brakeUp();

    protected override void RemapClonedReferences(CloneMap map)
    {
        Selection = map.Remap(Selection);
    }
}
