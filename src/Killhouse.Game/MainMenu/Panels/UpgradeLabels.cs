using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Shows the next upgrade's cost (from "UP"), the upgrades bought (from "NUP") with the
/// player's health now and after the next one, or that the cap is reached; while an upgrade runs
/// it says so, and after one that the spent cash cancelled, that too. Redrawn only on a change.</summary>
internal sealed class UpgradeLabels : Component
{
    public const string Busy = "UPGRADING...";
    public const string Cancelled = "UPGRADE CANCELLED: NOT ENOUGH CASH";
    public const string Full = "FULLY UPGRADED";

    int _cost = int.MinValue, _count = int.MinValue;
    bool? _busy, _cancelled;

    public UiText? Cost { get; set; }
    public UiText? Count { get; set; }
    public UiButton? Button { get; set; }
    public Menu? Menu { get; set; }

    protected override void OnActivate() => _cost = _count = int.MinValue;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Refresh();

    protected override void OnStart() => Refresh();

    void Refresh()
    {
        var prefs = World.Prefs;
        int cost = UpgradeCost.Read(prefs), count = prefs.GetInt(ProgressKeys.UpgradesBought);
        bool busy = Button is { Interactable: false };
        bool cancelled = Menu is { UpgradeCancelled: true };
        if (cost == _cost && count == _count && busy == _busy && cancelled == _cancelled) return;
        _cost = cost;
        _count = count;
        _busy = busy;
        _cancelled = cancelled;
        var figures = Menu.Upgrades;
        bool full = figures.IsFull(count);
        if (Cost is not null) Cost.Text = busy ? Busy : cancelled ? Cancelled : full ? Full : "NEXT UPGRADE: " + CashText.Format(cost);
        if (Count is not null) Count.Text = "UPGRADES BOUGHT: " + Number(count) + "   " + Health(figures, count, full);
    }

    static string Health(UpgradeFigures figures, int count, bool full) => full
        ? "HEALTH " + Number(figures.HealthPercent(count)) + "% (MAXIMUM)"
        : "HEALTH " + Number(figures.HealthPercent(count)) + "% -> " + Number(figures.HealthPercent(CashSum.Add(count, 1))) + "%";

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void RemapClonedReferences(CloneMap map)
    {
        Cost = map.Remap(Cost);
        Count = map.Remap(Count);
        Button = map.Remap(Button);
        Menu = map.Remap(Menu);
    }
}
