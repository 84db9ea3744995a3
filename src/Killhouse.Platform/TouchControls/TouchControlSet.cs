using Killhouse.Engine;

namespace Killhouse.Platform.TouchControls;

/// <summary>The built controls, by index, under their overlay; and the look pad when there is one.</summary>
public sealed class TouchControlSet(GameObject overlay, GameObject[] controls, GameObject? lookPad)
{
    public GameObject Overlay { get; } = overlay;
    public IReadOnlyList<GameObject> Controls { get; } = controls;
    public GameObject? LookPad { get; } = lookPad;

    public GameObject this[int index] => Controls[index];
}
