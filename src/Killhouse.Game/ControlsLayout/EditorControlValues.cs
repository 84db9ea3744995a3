using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>How an editor control shows an opacity and a size: its image's colour and its scale.</summary>
internal static class EditorControlValues
{
    public static void ShowOpacity(GameObject? control, float opacity)
    {
        if (control?.GetComponent<UiImage>() is { } image) image.Color = new Color4(1, 1, 1, opacity);
    }

    /// <summary>A custom size on x and y, the z factor on z, as the mission applies it.</summary>
    public static void ShowSize(GameObject? control, float size)
    {
        if (control is not null) control.Transform.LocalScale = new Vector3(size, size, LayoutStore.ZScale);
    }

    /// <summary>The default layout's look, as the mission shows it: opaque white at size 1.</summary>
    public static void ShowDefault(GameObject? control)
    {
        if (control is null) return;
        control.Transform.LocalScale = Vector3.One;
        if (control.GetComponent<UiImage>() is { } image) image.Color = Color4.White;
    }
}
