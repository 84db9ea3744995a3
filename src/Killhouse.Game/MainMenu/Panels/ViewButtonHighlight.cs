/*
 * Each frame the component compares the menu's GunIndex with the last one it painted, and
 * recolours the whole row of buttons only when the two differ.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Marks the armoury's view button of the weapon on show.</summary>
internal sealed class ViewButtonHighlight : Component
{
    /// <summary>
    /// No button has index -1, so resetting to it makes the next update repaint after a
    /// reactivation, even for the same weapon.
    /// </summary>
    int _shown = -1;

    public Menu? Menu { get; set; }
    public UiImage[] Buttons { get; set; } = [];

    protected override void OnActivate() => _shown = -1;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Menu is null || Menu.GunIndex == _shown) return;
        _shown = Menu.GunIndex;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool on = i == _shown;
            Buttons[i].Color = on ? UiTheme.Button : UiTheme.ButtonSecondary;
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Menu = map.Remap(Menu);
        Buttons = map.Remap(Buttons);
    }
}
