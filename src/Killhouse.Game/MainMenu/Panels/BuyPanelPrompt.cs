/*
 * Writes the confirmation question on activation from the purchase that Menu holds as pending.
 * Menu.gunpriceinfo sets the price and weapon before it activates BuyPanel, so both can be read
 * here.
 */
using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Names the weapon and the price the confirmation panel asks about.</summary>
internal sealed class BuyPanelPrompt : Component
{
    public Menu? Menu { get; set; }
    public UiText? Prompt { get; set; }
    public IReadOnlyList<WeaponSpec> Weapons { get; set; } = [];

    protected override void OnActivate()
    {
        if (Menu is null || Prompt is null) return;
        if (Menu.PendingWeapon is not { } w || Menu.PendingPrice is not { } price) return;
        // A weapon number outside the list still gets a readable question: a price of 500 gives
        // "Buy this weapon for 500$?".
        string name = w >= 0 && w < Weapons.Count ? Weapons[w].Name : "this weapon";
        Prompt.Text = $"Buy {name} for {price.ToString(CultureInfo.InvariantCulture)}$?";
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Menu = map.Remap(Menu);
        Prompt = map.Remap(Prompt);
    }
}
