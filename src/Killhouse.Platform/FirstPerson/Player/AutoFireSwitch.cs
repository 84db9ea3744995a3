using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One of the two auto-fire controls. Clicking the "on" control switches auto-fire on and writes
/// 0 under <see cref="PrefKey"/>; the "off" control switches it off and writes 1. When a
/// counterpart is set, the click hides this control and shows the other.
/// </summary>
public sealed class AutoFireSwitch : Component, IPointerClickHandler
{
    /// <summary>The saved-pref key to write; the game hands it in.</summary>
    public string PrefKey { get; set; } = "";

    /// <summary>True for the control that switches auto-fire on.</summary>
    public bool TurnsOn { get; set; }

    /// <summary>The other control of the pair, shown after a click.</summary>
    public GameObject? Counterpart { get; set; }

    public void OnPointerClick(PointerEvent e) => Apply();

    /// <summary>What a click does.</summary>
    public void Apply()
    {
        if (GetComponent<UiButton>() is { Interactable: false }) return;
        AutoFire.IsOn = TurnsOn;
        if (PrefKey.Length > 0) World.Prefs.SetInt(PrefKey, TurnsOn ? 0 : 1);
        if (Counterpart is { } other && other != GameObject)
        {
            other.SetActive(true);
            GameObject.SetActive(false);
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Counterpart = map.Remap(Counterpart);
    }
}
