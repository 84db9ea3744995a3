using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.TouchControls;

/// <summary>A plain image button that asks the player for one action on each press (grenade, melee).</summary>
public sealed class TouchImageButton : Component, IPointerDownHandler
{
    public OnScreenButton Button { get; set; }

    public void OnPointerDown(PointerEvent e) => OnScreenInput.Of(World).Press(Button);
}
