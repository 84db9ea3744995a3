using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Draws the price label only while the weapon on view still has its buy button, so a free
/// or owned weapon isn't shown with another weapon's price. The label's text is the menu's.</summary>
internal sealed class PriceTagVisibility : Component
{
    public Menu? Menu { get; set; }
    public UiGroup? Group { get; set; }

    /// <summary>Buy button by weapon number; null where a weapon has none.</summary>
    public GameObject?[] BuyButtons { get; set; } = [];

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Menu is null || Group is null) return;
        int w = Menu.GunIndex;
        bool shown = w >= 0 && w < BuyButtons.Length && BuyButtons[w] is { ActiveSelf: true };
        if (Group.Visible != shown) Group.Visible = shown;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Menu = map.Remap(Menu);
        Group = map.Remap(Group);
        BuyButtons = map.Remap(BuyButtons);
    }
}
