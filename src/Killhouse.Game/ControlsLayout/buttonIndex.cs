using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// On each editor control: pressing selects the control (its slider pair replaces the one on
/// show, the selection markers go, the layout mode returns to custom) and releasing shows its
/// selection marker, the control's first child. The pair on show is always the selected
/// control's: from the editor's first frame, and again one second of game time later. A press
/// that leaves the default layout starts the custom one from the defaults.
/// </summary>
public sealed class buttonIndex : Component
{
    /// <summary>The selected control index, kept for the whole run across scene loads.</summary>
    public static int i;

    /// <summary>Delay in game seconds before the selected control's sliders are put on show again.</summary>
    public const float DummySlidersDelay = 1f;

    /// <summary>The editor's controls by index; each one's first child is its selection marker.</summary>
    public GameObject?[] Buttons = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>The opacity slider object of each control, by index.</summary>
    public GameObject?[] AlphaSliders = new GameObject?[LayoutKeys.ControlCount];

    /// <summary>The size slider object of each control, by index.</summary>
    public GameObject?[] ScaleSliders = new GameObject?[LayoutKeys.ControlCount];

    protected override void OnStart()
    {
        DummySliders();
        CallLater(DummySliders, DummySlidersDelay);
    }

    /// <summary>Puts the selected control's pair on show, and only that one.</summary>
    public void DummySliders()
    {
        HideAll(AlphaSliders);
        HideAll(ScaleSliders);
        Entry(AlphaSliders, i)?.SetActive(true);
        Entry(ScaleSliders, i)?.SetActive(true);
    }

    public void brakedown(int number)
    {
        i = number;
        HideAll(AlphaSliders);
        HideAll(ScaleSliders);
        for (int k = 0; k < LayoutKeys.ControlCount; k++) Entry(Buttons, k)?.FirstChild?.SetActive(false);
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode) StartCustomFromDefaults(store);
        Entry(AlphaSliders, number)?.SetActive(true);
        Entry(ScaleSliders, number)?.SetActive(true);
        store.SetChoice(LayoutStore.CustomMode);
    }

    /// <summary>Leaving the default layout: the custom one becomes the defaults, and every slider
    /// shows them, so the press carries the defaults and nothing stored before comes back.</summary>
    void StartCustomFromDefaults(LayoutStore store)
    {
        store.StartCustomFromDefaults();
        SetAll(AlphaSliders, LayoutStore.DefaultOpacity);
        SetAll(ScaleSliders, LayoutStore.DefaultSize);
    }

    static void SetAll(GameObject?[]? sliders, float value)
    {
        if (sliders is null) return;
        for (int k = 0; k < sliders.Length; k++)
            if (sliders[k]?.GetComponent<UiSlider>() is { } slider) slider.Value = value;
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
