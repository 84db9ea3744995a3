using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Scenes;

/// <summary>
/// Each screen's and panel's way back, which Escape and the gamepad's B press: a button already
/// there, named with the panel it sits in. The menu's top screen has none (back from it would
/// leave the game); the loading screens have none.
/// </summary>
internal static class BackButtons
{
    public static readonly (string Panel, string Button)[] Menu =
    [
        ("Modes", "Mode_Back"),
        ("Level_Selection", "LevelBack"),
        ("Level_Selection1", "LevelBack"),
        ("Level_Selection2", "LevelBack"),
        ("Level_Selection3", "LevelBack"),
        ("GunSelection", "GunSelBack"),
        ("BuyPanel", "No"),
        ("NoCash", "Ok"),
        ("Talent_Panal", "Tal_Back"),
        ("SettingPanal", "Sett_Back"),
        ("DailyCoins", "Close"),
        ("Free_Panal", "Free_Back"),
        ("CashAssigned", "BackPanalFinc"),
        ("ConnectionProb", "BackPanalFinc1"),
    ];

    /// <summary>The pause panel resumes, the controls editor returns to play, and a finished
    /// mission's way back is the menu.</summary>
    public static readonly (string Panel, string Button)[] Mission =
    [
        ("Pause_Panel", "Resume"),
        ("settingPanel", "SettingBack"),
        ("Win_Panel", "Menu"),
        ("Failed_Panel", "Menu"),
    ];

    /// <summary>Marks every listed button found at any depth under its panel, itself at any depth
    /// under one of the roots; a listed button that is missing is a fault of the scene.</summary>
    public static void Mark(IReadOnlyList<GameObject> roots, IReadOnlyList<(string Panel, string Button)> buttons)
    {
        foreach (var (panel, button) in buttons)
        {
            int marked = 0;
            foreach (var root in roots) marked += MarkUnder(root, panel, button, insidePanel: false);
            if (marked == 0) throw new InvalidOperationException($"the scene has no button '{button}' in '{panel}'");
        }
    }

    static int MarkUnder(GameObject o, string panel, string button, bool insidePanel)
    {
        int marked = 0;
        if (insidePanel && o.Name == button && o.GetComponent<UiButton>() is not null)
        {
            if (o.GetComponent<UiBackButton>() is null) o.AddComponent<UiBackButton>();
            marked++;
        }
        bool inside = insidePanel || o.Name == panel;
        foreach (var child in o.Children) marked += MarkUnder(child, panel, button, inside);
        return marked;
    }
}
