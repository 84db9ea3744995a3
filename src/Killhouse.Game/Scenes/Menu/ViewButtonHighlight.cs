/*
 * Polls the controller's GunIndex and recolours the view buttons when it changes. Buttons must be
 * in the same order as that index: with index 2, only the third button gets the main colour.
 */
using Killhouse.Engine.Ui;
using Killhouse.Engine;
using MenuController = Killhouse.Game.Menu.Menu;

namespace Killhouse.Game.Scenes.Menu;

/// <summary>Marks the armoury's view button of the weapon on show.</summary>
internal sealed class ViewButtonHighlight : Component
{
    int _shown = -1;

    public MenuController? Menu { get; set; }
    public UiImage[] Buttons { get; set; } = [];

    /// <summary>
    /// Forces a repaint on reopening; a replaced Buttons array otherwise waits for the next index
    /// change.
    /// </summary>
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
