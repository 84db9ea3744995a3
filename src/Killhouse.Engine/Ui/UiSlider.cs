/*
 * Turns pointer presses and drags into a number in a range; these, direct sets and bound changes
 * all meet in the Value setter, which clamps, stores, then notifies listeners.
 */
namespace Killhouse.Engine.Ui;

/// <summary>A horizontal slider whose value always lies within [<see cref="Min"/>, <see cref="Max"/>].
/// Pressing or dragging along it sets the value from the pointer's position.</summary>
public sealed class UiSlider : UiElement, IPointerDownHandler, IDragHandler
{
    float _min, _max = 1f, _value;
    List<Action<float>> _listeners = [];

    public float Min
    {
        get => _min;
        // The other bound is pulled along first because Math.Clamp throws when min exceeds max:
        // Min = 5 on 0..1 gives 5..5 and value 5.
        set { _min = value; if (_max < _min) _max = _min; Value = _value; }
    }

    public float Max
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            // An unchanged value ends here, so listeners run only on a change.
            if (BitConverter.SingleToInt32Bits(v) == BitConverter.SingleToInt32Bits(_value)) return;
            _value = v;
            for (int i = 0; i < _listeners.Count; i++)
            {
                try { _listeners[i](v); }
                catch (Exception e) { World.ReportFault(e, $"slider {GameObject.Name}"); }
            }
        }
    }

    /// <summary>Value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public bool Interactable { get; set; } = true;

    public void AddListener(Action<float> onChanged) => _listeners.Add(onChanged);

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e.Position.X);
    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e.Position.X);

    void SetFromPointer(float x)
    {
        if (!Interactable) return;
        var r = DisplayRect;
        // Over a rectangle from 100 to 300, x = 150 gives 0.25, which is 2.5 on 0..10.
        float t = r.Width > 0 ? Math.Clamp((x - r.Left) / r.Width, 0f, 1f) : 0f;
        Value = _min + t * (_max - _min);
    }

    /// <summary>
    /// Gives the clone its own list, so later additions stay separate.
    /// </summary>
    protected internal override void OnCloned() => _listeners = [.. _listeners];
}
