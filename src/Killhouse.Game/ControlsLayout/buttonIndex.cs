using Killhouse.Engine;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each editor control: pressing selects the control (its slider pair replaces the one on
/// show, the selection markers go, the layout mode returns to custom) and releasing shows its
/// selection marker, the control's first child. One second of game time after the editor's first
/// frame, control 11's sliders are put on show.
/// </summary>
public sealed class buttonIndex : Component
{
    /// <summary>The selected control index, kept for the whole run across scene loads.</summary>
    public static int i;

    /// <summary>Delay in game seconds before control 11's sliders are put on show.</summary>
    public const float DummySlidersDelay = 1f;

    const int ShownAtFirst = 11;

    /// <summary>The editor's controls by index; each one's first child is its selection marker.</summary>
    public GameObject?[] Buttons = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>The opacity slider object of each control, by index.</summary>
    public GameObject?[] AlphaSliders = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>The size slider object of each control, by index.</summary>
    public GameObject?[] ScaleSliders = new GameObject?[LayoutKeys.ControlCount];

    protected override void OnStart() => CallLater(DummySliders, DummySlidersDelay);

    public void DummySliders()
    {
        HideAll(AlphaSliders);
        HideAll(ScaleSliders);
        Entry(AlphaSliders, ShownAtFirst)?.SetActive(true);
        Entry(ScaleSliders, ShownAtFirst)?.SetActive(true);
    }

    public void brakedown(int number)
    {
        i = number;
        HideAll(AlphaSliders);
        HideAll(ScaleSliders);
        for (int k = 0; k < LayoutKeys.ControlCount; k++) Entry(Buttons, k)?.FirstChild?.SetActive(false);
        Entry(AlphaSliders, number)?.SetActive(true);
        Entry(ScaleSliders, number)?.SetActive(true);
        new LayoutStore(World.Prefs).SetChoice(LayoutStore.CustomMode);
    }

    public void brakeUp() => GameObject.FirstChild?.SetActive(true);

    static void HideAll(GameObject?[]? objects)
    {
        if (objects is null) return;
        for (int k = 0; k < objects.Length; k++) objects[k]?.SetActive(false);
    }

    static GameObject? Entry(GameObject?[]? objects, int k) =>
        objects is not null && k >= 0 && k < objects.Length ? objects[k] : null;

    protected override void RemapClonedReferences(CloneMap map)
    {
        Buttons = map.Remap(Buttons);
        AlphaSliders = map.Remap(AlphaSliders);
        ScaleSliders = map.Remap(ScaleSliders);
    }
}
