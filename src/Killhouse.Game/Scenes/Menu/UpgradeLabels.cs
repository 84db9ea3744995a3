/*
 * Polls the saved progress and the upgrade button each frame and rewrites the two texts when
 * something differs from the last values drawn. A disabled button is the sign that an upgrade is
 * running, so no separate flag is needed.
 */
using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Menu;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Scenes.Menu;

/// <summary>Shows the next upgrade's cost (from "UP") and the upgrades bought (from "NUP"), redrawn
/// only when either changes; while an upgrade runs it says so.</summary>
internal sealed class UpgradeLabels : Component
{
    int _cost = int.MinValue, _count = int.MinValue;
    bool? _busy;

    public UiText? Cost { get; set; }
    public UiText? Count { get; set; }
    public UiButton? Button { get; set; }

    /// <summary>
    /// Forgets the drawn numbers, so the next refresh rewrites the texts after the panel reopens.
    /// </summary>
    protected override void OnActivate() => _cost = _count = int.MinValue;

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Refresh();

    protected override void OnStart() => Refresh();

    void Refresh()
    {
        var prefs = World.Prefs;
        int cost = prefs.GetInt(ProgressKeys.Upgrade), count = prefs.GetInt(ProgressKeys.UpgradesBought);
        // A missing button counts as not busy. Since _busy starts as null, the first comparison
        // always differs and draws.
        bool busy = Button is { Interactable: false };
        if (cost == _cost && count == _count && busy == _busy) return;
        _cost = cost;
        _count = count;
        _busy = busy;
        if (Cost is not null) Cost.Text = busy ? "UPGRADING..." : "NEXT UPGRADE: " + CashText.Format(cost);
        if (Count is not null) Count.Text = "UPGRADES BOUGHT: " + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Points a clone at its own texts and button rather than the source's.
    /// </summary>
    protected override void RemapClonedReferences(CloneMap map)
    {
        Cost = map.Remap(Cost);
        Count = map.Remap(Count);
        Button = map.Remap(Button);
    }
}
