using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.TouchControls;
using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// Draws the overlays in order; inside one, depth-first so later children cover earlier ones
/// and their parents. A hiding group skips its subtree; a group's alpha fades it.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    static readonly Color FocusLight = new(255, 255, 255, 255);
    static readonly Color FocusEdge = new(10, 12, 16, 200);

    readonly FontLibrary _fonts;
    readonly PicturePainter _pictures;
    readonly Utf8Text _utf8 = new();
    CanvasMapping _map;

    public UiRenderer(FontFiles fonts, PictureImages pictures)
    {
        _fonts = new FontLibrary(fonts);
        _pictures = new PicturePainter(pictures);
        Measure = new RaylibTextMeasure(_fonts);
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>The measure texts are fitted with: these fonts at the window's scale.</summary>
    public RaylibTextMeasure Measure { get; }

    public void Draw(World world, CanvasMapping map)
    {
        _map = map;
        Measure.SetScale(map.Scale);
        Rlgl.DisableBackfaceCulling();
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) DrawTree(c.GameObject, 1f);
        }
        if (world.Ui.Navigator.Ring is { } focused) DrawFocusRing(focused);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The keyboard and gamepad focus: a light ring with a dark edge just outside the
    /// control, clear on any background, drawn over everything (nothing covers a focused control).</summary>
    void DrawFocusRing(UiElement focused)
    {
        var r = ScreenRect(focused);
        if (r.Width <= 0 || r.Height <= 0) return;
        float gap = 5f * _map.Scale, thick = MathF.Max(2f, 3f * _map.Scale);
        float radius = ((focused as UiImage)?.CornerRadius ?? 0f) * _map.Scale + gap;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var edge = new Rectangle(ring.X - thick, ring.Y - thick, ring.Width + 2 * thick, ring.Height + 2 * thick);
        float edgeRound = Roundness(edge, radius + thick), ringRound = Roundness(ring, radius);
        Raylib.DrawRectangleRoundedLinesEx(edge, edgeRound, 8, thick * 2f, FocusEdge);
        Raylib.DrawRectangleRoundedLinesEx(ring, ringRound, 8, thick, FocusLight);
    }

    /// <summary>Starts rasterising, on a worker thread, the faces of the texts about to be drawn, so a
    /// new screen's sizes are made while the frame is stepped and its 3D drawn rather than one by
    /// one as its texts are drawn.</summary>
    public void PrefetchFonts(World world, CanvasMapping map)
    {
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) PrefetchTree(c.GameObject, map.Scale);
        }
        _fonts.RasterizeQueued();
    }

    void PrefetchTree(GameObject o, float scale)
    {
        float alpha = 1f;
        if (!Shown(o, ref alpha)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiText { IsActiveAndEnabled: true } t) _fonts.Prefetch(t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * scale, t.Bold);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) PrefetchTree(children[i], scale);
    }

    /// <summary>False when the object is inactive or a group on it hides its subtree; otherwise the
    /// groups' alpha is multiplied in.</summary>
    static bool Shown(GameObject o, ref float alpha)
    {
        if (!o.ActiveInHierarchy) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGroup { IsActiveAndEnabled: true } g)
            {
                if (!g.Visible) return false;
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            }
        return true;
    }

    void DrawTree(GameObject o, float alpha)
    {
        if (!Shown(o, ref alpha) || alpha <= 0.001f) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            switch (comps[i])
            {
                case UiImage img: DrawImage(img, o, alpha); break;
                case UiSlider s: DrawSlider(s, alpha); break;
                case UiText t: DrawText(t, alpha); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], alpha);
    }

    Rectangle ScreenRect(UiElement e)
    {
        var (x, y, w, h) = _map.ToScreen(e.DisplayRect);
        return new Rectangle(x, y, w, h);
    }

    void DrawImage(UiImage img, GameObject o, float alpha)
    {
        var color = img.Color;
        var comps = o.Components;
        UiButton? button = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SpriteAnimator sa) color = sa.CurrentTint;
            else if (comps[i] is ITinted t) color = t.Tint;
            else if (comps[i] is UiButton b) button = b;
        }
        if (button is not null)
        {
            if (!button.Interactable) color = new Color4(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A * 0.6f);
            else if (button.IsPressed) color = new Color4(color.R * 0.78f, color.G * 0.78f, color.B * 0.78f, color.A);
        }
        var c = ToColor(color, alpha);
        // A clear fill still draws its outline (selection rings are drawn that way).
        bool drawFill = c.A > 0;
        if (!drawFill && img.Outline <= 0) return;
        var r = ScreenRect(img);
        if (r.Width <= 0 || r.Height <= 0) return;
        bool turned = img.Rotation != 0 && float.IsFinite(img.Rotation);
        if (turned) TurnAbout(r, img.Rotation);
        try { DrawImageIn(img, r, c, drawFill, alpha); }
        finally { if (turned) Rlgl.PopMatrix(); }
    }

    /// <summary>What follows is drawn turned about the rectangle's centre, counter-clockwise as seen.</summary>
    static void TurnAbout(Rectangle r, float degrees)
    {
        float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2;
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, cy, 0);
        // Window pixels run downwards, so a turn that looks counter-clockwise is a negative one.
        Rlgl.Rotatef(-degrees, 0, 0, 1);
        Rlgl.Translatef(-cx, -cy, 0);
    }

    void DrawImageIn(UiImage img, Rectangle r, Color c, bool drawFill, float alpha)
    {
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        bool clipped = fill < 1f;
        if (clipped)
        {
            if (fill <= 0f) return;
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height));
        }
        // Corners and outlines shrink with a panel fitted into a narrow window.
        var scale = img.Transform.LossyScale;
        float shrink = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (drawFill && (img.Picture is not { } picture || !_pictures.TryDraw(picture, r, c)))
        {
            float radius = img.CornerRadius * _map.Scale * shrink;
            if (radius > 0.5f) Raylib.DrawRectangleRounded(r, Roundness(r, radius), 8, c);
            else Raylib.DrawRectangleRec(r, c);
        }
        if (img.Outline > 0)
        {
            var oc = ToColor(img.OutlineColor, alpha);
            float radius = img.CornerRadius * _map.Scale * shrink;
            float thick = MathF.Max(1f, img.Outline * _map.Scale * shrink);
            if (radius > 0.5f) Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 8, thick, oc);
            else Raylib.DrawRectangleLinesEx(r, thick, oc);
        }
        if (clipped) Raylib.EndScissorMode();
    }

    static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);

    void DrawSlider(UiSlider s, float alpha)
    {
        var r = ScreenRect(s);
        if (r.Width <= 0 || r.Height <= 0) return;
        float trackH = MathF.Max(2f, r.Height * 0.28f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        float dim = s.Interactable ? 1f : 0.5f;
        Raylib.DrawRectangleRounded(track, 1f, 8, ToColor(UiTheme.ButtonSecondary, alpha * dim));
        float t = s.NormalizedValue;
        if (t > 0) Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * t, track.Height), 1f, 8, ToColor(UiTheme.Accent, alpha * dim));
        var handle = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
        float radius = MathF.Max(4f, r.Height * 0.45f);
        Raylib.DrawCircleV(handle, radius, ToColor(UiTheme.ButtonText, alpha * dim));
        Raylib.DrawCircleLinesV(handle, radius, ToColor(UiTheme.Panel, alpha * dim));
    }

    void DrawText(UiText t, float alpha)
    {
        var c = ToColor(t.Color, alpha);
        if (c.A == 0) return;
        // The engine fits and breaks the text with this renderer's measure; drawn here line by line.
        var layout = t.Layout;
        if (!layout.HasText) return;
        var font = _fonts.Get(t.DrawnFontSize * _map.Scale, t.Bold, out int size);
        var box = t.DisplayRect;
        var r = ScreenRect(t);
        var text = layout.Chars;
        var lines = layout.Lines;
        float lineHeight = size * UiText.LineSpacing;
        float blockHeight = (lines.Count - 1) * lineHeight + size;
        float y = r.Y + (r.Height - blockHeight) / 2;
        for (int i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = t.LineLeft(box, line.Width) * _map.Scale;
            // Whole pixels keep the glyphs as sharp as the atlas.
            Raylib.DrawTextEx(font, _utf8.Encode(text.Slice(line.Start, line.Length)), new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, c);
        }
    }

    /// <summary>Draws a line of text at a window position (the frame-rate readout).</summary>
    public void DrawScreenText(string text, Vector2 topLeft, float canvasSize, Color color)
    {
        var font = _fonts.Get(canvasSize * _map.Scale, bold: true, out int size);
        Raylib.DrawTextEx(font, _utf8.Encode(text), topLeft, size, 0, color);
    }

    public static Color ToColor(Color4 c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _fonts.Dispose();
        _pictures.Dispose();
    }
}
