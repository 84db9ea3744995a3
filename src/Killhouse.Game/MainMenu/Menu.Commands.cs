/*
 * Turns the command strings sent by the menu's buttons into panel switches, music control, links
 * and quitting. Menu_Function is the entry point: panel changes go through Swap or a direct
 * SetActive, and a mode choice is saved before its level list opens. Links are built from the
 * settings service and handed to MenuLinks, which decides whether they may open.
 */
using Killhouse.Engine;
using Killhouse.Game.AppSettings;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    /// <summary>The menu's buttons send their command here. Commands match exactly and
    /// case-sensitively; anything else does nothing.</summary>
    public void Menu_Function(string btn)
    {
        switch (btn)
        {
            case "Play": Swap(Menu_Panel, Modes); break;
            case "Sett": SettingPanal?.SetActive(true); break;
            case "Coin": DailyCoins?.SetActive(true); break;
            case "Tal": Talent_Panal?.SetActive(true); break;
            case "Free": Free_Panal?.SetActive(true); break;
            case "Shop":
                Swap(Menu_Panel, GunSelection);
                // Views the saved weapon, so the armoury opens on the last choice; a saved number
                // outside GunSel leaves the previous view in place.
                GunSelFun(World.Prefs.GetInt(ProgressKeys.WeaponNo));
                break;
            case "M1": ChooseMode(1, Level_Selection); break;
            case "M2": ChooseMode(2, Level_Selection1); break;
            case "M3": ChooseMode(3, Level_Selection2); break;
            case "M4": ChooseMode(4, Level_Selection3); break;
            case "GunSelBack": Swap(GunSelection, Menu_Panel); break;
            case "Mode_Back": Swap(Modes, Menu_Panel); break;
            // Which list is open is not tracked, so all four are hidden before the modes return.
            case "LevelBack":
                HideLevelLists();
                Modes?.SetActive(true);
                break;
            case "Sett_Back": SettingPanal?.SetActive(false); break;
            case "Tal_Back": Talent_Panal?.SetActive(false); break;
            case "Free_Back": Free_Panal?.SetActive(false); break;
            case "Off": SD?.Stop(); break;
            case "On": SD?.Play(); break;
            case "Exit": Quit(); break;
            case "privacy": MenuLinks.Open(World, Settings.PrivacyPolicyUrl); break;
            case "rate": MenuLinks.Open(World, MenuLinks.StorePage(Settings.StoreAppDetailsUrl, World.Platform.ApplicationIdentifier)); break;
            case "more": MenuLinks.Open(World, Settings.DeveloperPageUrl); break;
        }
    }

    /// <summary>
    /// Looked up on each use, with the defaults standing in when no settings service is registered.
    /// </summary>
    GameSettings Settings => World.Services.Get<GameSettings>() ?? GameSettings.Default;

    void ChooseMode(int mode, GameObject? list)
    {
        World.Prefs.SetInt(ProgressKeys.Mode, mode);
        Swap(Modes, list);
    }

    /// <summary>
    /// Either panel may be null: the other is still switched.
    /// </summary>
    static void Swap(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
    }

    void HideLevelLists()
    {
        Level_Selection?.SetActive(false);
        Level_Selection1?.SetActive(false);
        Level_Selection2?.SetActive(false);
        Level_Selection3?.SetActive(false);
    }

    /// <summary>Quits cleanly: what the player earned is on disk before the app ends.</summary>
    void Quit()
    {
        // Must come before Quit, so that saved values reach the disk while the app still runs.
        World.Prefs.Flush();
        World.Platform.Quit();
    }
}
