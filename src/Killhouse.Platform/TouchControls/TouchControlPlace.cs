using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// A touch control's place as stored: its point on the 1280 x 720 reference canvas, which the
/// control's <see cref="UiReferencePoint"/> maps to the canvas of now, so a layout saved at one
/// aspect looks the same at every other. An object without one is placed on the canvas directly.
/// </summary>
public static class TouchControlPlace
{
    public static Vector3 Of(GameObject control) =>
        control.GetComponent<UiReferencePoint>() is { } point ? point.Reference : control.Transform.Position;

    public static void Set(GameObject control, Vector3 reference)
    {
        if (control.GetComponent<UiReferencePoint>() is { } point) point.Reference = reference;
        else control.Transform.Position = reference;
    }

    /// <summary>Gives a control its reference point, placed at <paramref name="reference"/>.</summary>
    public static void Attach(GameObject control, Vector3 reference)
    {
        var point = control.GetComponent<UiReferencePoint>() ?? control.AddComponent<UiReferencePoint>();
        point.Reference = reference;
    }
}
