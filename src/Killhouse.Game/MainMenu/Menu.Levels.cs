using System.Globalization;
using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    /// <summary>A level button hands itself in; an unlocked level is chosen and the mission loads.</summary>
    public void Level_Selection_Fun(GameObject lvl)
    {
        if (!ObjectNumber.TryParse(lvl, out int n)) return;
        var prefs = World.Prefs;
        if (prefs.GetInt(ProgressKeys.LevelUnlocked(n)) != 1) return;
        levelnum = n;
        prefs.SetInt(ProgressKeys.LevelNo, n);
        HideLevelLists();
        World.Log.Write(n.ToString(CultureInfo.InvariantCulture));
        Loading?.SetActive(true);
        Loading_panel();
    }

    /// <summary>Replaces the menu with the gameplay scene; the loading panel shows until then.</summary>
    public void Loading_panel() => World.Scenes.Load(SceneNames.Gameplay);
}
