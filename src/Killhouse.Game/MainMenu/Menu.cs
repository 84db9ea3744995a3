using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu;

/// <summary>
/// The menu controller: first-run defaults, the cash display, the panels and their commands,
/// level selection and the armoury. The scene builder sets its references. Its static fields
/// cross scene loads: the mission reads and advances them.
/// </summary>
public sealed partial class Menu : Component
{
    /// <summary>Pictures shown in turn on the shop button.</summary>
    public string[] shopImage = [];

    /// <summary>The main panel's shop button; its image shows the current picture.</summary>
    public GameObject? shopButton;

    int imgInd;

    /// <summary>The live menu.</summary>
    public static Menu? inst;

    public GameObject? Menu_Panel;
    public GameObject? GunSelection;
    public GameObject? Loading;
    public GameObject? Modes;
    public GameObject? Level_Selection;
    public GameObject? Level_Selection1;
    public GameObject? Level_Selection2;
    public GameObject? Level_Selection3;
    public GameObject? SettingPanal;
    public GameObject? DailyCoins;

    /// <summary>Purchase confirmation; its buttons send "Yes" and "No".</summary>
    public GameObject? BuyPanel;

    /// <summary>Not enough cash; its button sends "Ok".</summary>
    public GameObject? NoCash;

    public GameObject? Talent_Panal;
    public GameObject? On;
    public GameObject? Off;

    /// <summary>Cost of the next upgrade, a copy of the saved "UP".</summary>
    public static int UPgrade;

    public GameObject? Button2;
    public GameObject? Button3;
    public GameObject? Button4;
    public GameObject? Button5;

    public GameObject? Free_Panal;

    /// <summary>The cash display's value; from a purchase request until its answer it shows the price asked.</summary>
    public static int cashavail;

    public UiText? ctext;
    public UiText? c1text;
    public UiText? c2text;
    public UiText? c3text;
    public UiText? c4text;
    public UiText? c5text;
    public UiText? c6text;

    /// <summary>Number of the level being played, from 1.</summary>
    public static int levelnum;

    /// <summary>The weapon chosen in this process; 0 until the player chooses. The mission starts on
    /// the saved "Weapon_No" instead, which holds the same choice and outlives the process.</summary>
    public static int Playergunindex;

    public static int weaponindex;

    /// <summary>The menu music.</summary>
    public AudioSource? SD;

    /// <summary>The level buttons in level order: element k is level k + 1.</summary>
    public GameObject[] LevelsArray = [];

    /// <summary>Per weapon: its display, shown only for the weapon being viewed.</summary>
    public GameObject[] GunSel = [];

    /// <summary>Per weapon: its choose button, shown and hidden with the weapon.</summary>
    public UiButton[] GunSelButton = [];

    /// <summary>Per weapon: its feature display, shown and hidden with the weapon.</summary>
    public GameObject[] GunFeatures = [];

    /// <summary>Number of the weapon being viewed.</summary>
    public int GunIndex;

    int localindex;
    int orignalgunindex;

    /// <summary>Prices of weapons 2 on: element i is the price of weapon i + 2.</summary>
    public int[] price = [];

    /// <summary>Price of the weapon being viewed, followed by "$".</summary>
    public UiText? price1;

    /// <summary>The talents panel's animation; its bool "Open" plays it.</summary>
    public Animator? Ta;

    /// <summary>The upgrade button; not interactable while an upgrade runs.</summary>
    public UiButton? UUUP;
}
