using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// An editor slider for one stored value of control <see cref="j"/>: when first shown, in custom
/// mode it shows the stored value (if its flag is set), and in default mode the control takes its
/// default look and the slider logs that it does nothing; then, in custom mode, every frame it is
/// active its control takes the slider's value and the value is saved with its flag, touched or not.
/// </summary>
public abstract class LayoutSlider : Component
{
    /// <summary>The slider, whose value stays within its range.</summary>
    public UiSlider? volume;

    /// <summary>The editor control the slider acts on.</summary>
    public GameObject? btn;

    /// <summary>The control index of <see cref="btn"/>.</summary>
    public int j;

    /// <summary>The value last taken from the slider, and the fallback for an absent stored one.</summary>
    public float alpha;

    /// <summary>The log line of a slider shown in default mode.</summary>
    protected abstract string DefaultModeLine { get; }

    protected abstract bool HasStored(LayoutStore store);

    protected abstract float Stored(LayoutStore store, float absent);

    protected abstract void Save(LayoutStore store, float value);

    /// <summary>Shows the control at its default-mode look.</summary>
    protected abstract void ShowDefault();

    /// <summary>Shows the control at a custom value.</summary>
    protected abstract void Show(float value);

    protected override void OnStart()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode)
        {
            if (LayoutKeys.IsControlIndex(j)) ShowDefault();
            World.Log.Write(DefaultModeLine);
            return;
        }
        if (!LayoutKeys.IsControlIndex(j) || volume is null || !HasStored(store)) return;
        volume.Value = Stored(store, alpha);
        Show(volume.Value);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        var store = new LayoutStore(World.Prefs);
        if (store.Choice != LayoutStore.CustomMode || !LayoutKeys.IsControlIndex(j) || volume is null) return;
        alpha = volume.Value;
        Show(alpha);
        Save(store, alpha);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        volume = map.Remap(volume);
        btn = map.Remap(btn);
    }
}
