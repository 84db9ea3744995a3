using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>Keeps a slider and a player setting in step: a drag writes the setting, and a change made
/// elsewhere (the mission's own panel) moves the slider.</summary>
internal sealed class SettingSlider : Component
{
    float _shown = float.NaN;
    bool _syncing;

    public UiSlider? Slider { get; set; }
    public UiText? ValueText { get; set; }
    public Func<float> Get { get; set; } = () => 0f;
    public Action<float> Set { get; set; } = _ => { };
    public string Format { get; set; } = "0.00";

    /// <summary>Shown value = setting × this (volumes as percentages).</summary>
    public float DisplayScale { get; set; } = 1f;

    protected override void OnCreate() => Slider?.AddListener(OnSlid);

    protected override void OnActivate() => Sync();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Sync();

    void OnSlid(float value)
    {
        if (_syncing) return;
        Set(value);
        Show(Get());
    }

    void Sync()
    {
        float v = Get();
        if (v == _shown || Slider is null) return;
        _syncing = true;
        try { Slider.Value = v; }
        finally { _syncing = false; }
        Show(v);
    }

    void Show(float v)
    {
        if (v == _shown) return;
        _shown = v;
        if (ValueText is not null) ValueText.Text = (v * DisplayScale).ToString(Format, CultureInfo.InvariantCulture);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Slider = map.Remap(Slider);
        ValueText = map.Remap(ValueText);
    }
}
