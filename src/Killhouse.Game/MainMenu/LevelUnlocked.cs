using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

/// <summary>On a level button: makes it clickable only when its level is unlocked. A stored value
/// other than 0 or 1, or a name that is not a number, leaves the button as the scene made it.</summary>
public sealed class LevelUnlocked : Component
{
    int LevelNumber;

    /// <summary>The level parsed from the button's name (0 until its first frame, or when the name is no number).</summary>
    public int Level => LevelNumber;

    protected override void OnStart()
    {
        if (!int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out LevelNumber)) return;
        if (GetComponent<UiButton>() is not { } button) return;
        switch (World.Prefs.GetInt(ProgressKeys.LevelUnlocked(Name)))
        {
            case 0: button.Interactable = false; break;
            case 1: button.Interactable = true; break;
        }
    }
}
