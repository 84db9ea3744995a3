using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Short ways to compose overlay objects. Positions are local to the parent (a canvas sits at the
/// origin, so on a canvas they are canvas pixels, origin bottom-left) and mark the centre.
/// </summary>
public static class UiBuilder
{
    public static GameObject Canvas(World world, string name, int sortOrder = 0, bool active = true)
    {
        var o = world.CreateObject(name, null, active);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty group object (a panel without a background) under the parent.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 position = default, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>A panel filling a canvas-anchored rectangle: centred on the canvas by default.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 size, Color4? color = null, bool active = true, Vector2? anchor = null, Vector2 offset = default)
    {
        var o = parent.World.CreateObject(name, parent, active);
        var img = o.AddComponent<UiImage>();
        img.Size = size;
        img.Color = color ?? UiTheme.Panel;
        img.CornerRadius = 12;
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
        a.Offset = offset;
        return o;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 position, Vector2 size, Color4 color, string? picture = null, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var img = o.AddComponent<UiImage>();
        img.Size = size;
        img.Color = color;
        img.Picture = picture;
        return img;
    }

    /// <summary>An image covering the whole canvas, whatever the window's shape (a dimming layer, a
    /// loading screen's background); it takes pointer hits, so nothing under it gets them.</summary>
    public static UiImage Backdrop(GameObject parent, string name, Color4 color)
    {
        var image = Image(parent, name, Vector2.Zero, Vector2.One, color);
        image.GameObject.AddComponent<UiCover>();
        return image;
    }

    public static UiText Text(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 24, Color4? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var t = o.AddComponent<UiText>();
        t.Size = size;
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? UiTheme.Text;
        t.Align = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A button: a rounded image that takes the click, with a label child named "Label".</summary>
    public static UiButton Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, Color4? color = null, float fontSize = 26, string? picture = null, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var img = o.AddComponent<UiImage>();
        img.Size = size;
        img.Color = color ?? UiTheme.Button;
        img.CornerRadius = MathF.Min(size.Y / 2, 14);
        img.Picture = picture;
        var button = o.AddComponent<UiButton>();
        if (onClick is not null) button.AddListener(onClick);
        if (label.Length > 0) Text(o, "Label", label, Vector2.Zero, size, fontSize, UiTheme.ButtonText, bold: true);
        return button;
    }

    public static UiSlider Slider(GameObject parent, string name, Vector2 position, Vector2 size, float min, float max, float value, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent, active);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var s = o.AddComponent<UiSlider>();
        s.Size = size;
        s.Min = min;
        s.Max = max;
        s.Value = value;
        return s;
    }
}

/// <summary>The overlay's palette: dark glass panels, a warm accent, light text.</summary>
public static class UiTheme
{
    public static readonly Color4 Panel = new(0.06f, 0.07f, 0.09f, 0.88f);
    /// <summary>A modal card: opaque, so nothing behind it reads through.</summary>
    public static readonly Color4 Card = new(0.07f, 0.08f, 0.1f, 1f);
    /// <summary>The layer a modal dims everything behind it with.</summary>
    public static readonly Color4 Scrim = new(0.01f, 0.015f, 0.02f, 0.8f);
    public static readonly Color4 PanelLight = new(0.14f, 0.16f, 0.2f, 0.92f);
    public static readonly Color4 Button = new(0.93f, 0.55f, 0.13f, 1f);
    public static readonly Color4 ButtonSecondary = new(0.22f, 0.25f, 0.31f, 1f);
    public static readonly Color4 ButtonDanger = new(0.78f, 0.2f, 0.18f, 1f);
    public static readonly Color4 ButtonText = new(0.98f, 0.98f, 0.98f, 1f);
    public static readonly Color4 Text = new(0.94f, 0.95f, 0.97f, 1f);
    public static readonly Color4 TextDim = new(0.65f, 0.68f, 0.74f, 1f);
    public static readonly Color4 Accent = new(1f, 0.72f, 0.25f, 1f);
    public static readonly Color4 Good = new(0.35f, 0.82f, 0.42f, 1f);
    public static readonly Color4 Locked = new(0.3f, 0.3f, 0.33f, 1f);
}
