/*
 * Show activates the page at one index, deactivates the others and colours the tabs by that same
 * index, so Pages and Tabs must keep the same order.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>Switches the settings panel between its pages and marks the tab on show.</summary>
internal sealed class SettingsTabs : Component
{
    public GameObject[] Pages { get; set; } = [];
    public UiImage[] Tabs { get; set; } = [];

    public void Show(int page)
    {
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Color = i == page ? UiTheme.Button : UiTheme.ButtonSecondary;
    }

    /// <summary>
    /// Reopening the panel goes back to the first page, whichever was open before.
    /// </summary>
    protected override void OnActivate() => Show(0);

    protected override void RemapClonedReferences(CloneMap map)
    {
        Pages = map.Remap(Pages);
        Tabs = map.Remap(Tabs);
    }
}
