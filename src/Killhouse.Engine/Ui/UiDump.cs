using System.Text.Json;

namespace Killhouse.Engine.Ui;

/// <summary>
/// Writes the overlay's elements as drawn now, as JSON in window pixels with the origin at the top
/// left: <c>{"window": [W, H], "elements": [{"name", "path", "rect", "interactable", "text",
/// "textRect"}]}</c>, in drawing order. Left out is whatever draws nothing: inactive objects,
/// subtrees a group hides or fades out, images drawn fully clear without an outline, empty texts.
/// The text's rectangle is where its lines lie, so a check can tell a text that outruns its box.
/// </summary>
public static class UiDump
{
    // What a colour's alpha must reach to put a pixel down (half a step of eight bits).
    const float Invisible = 0.5f / 255f;

    /// <summary>Writes the dump to <paramref name="path"/> through a temporary file; false with the
    /// reason when it can't be written.</summary>
    public static bool TryWrite(World world, string path, int windowWidth, int windowHeight, out string error)
    {
        error = "";
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            string temp = full + ".tmp";
            using (var stream = File.Create(temp)) Write(stream, world, windowWidth, windowHeight);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write {path}: {e.Message}";
            return false;
        }
    }

    public static void Write(Stream stream, World world, int windowWidth, int windowHeight)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteStartArray("window");
        w.WriteNumberValue(windowWidth);
        w.WriteNumberValue(windowHeight);
        w.WriteEndArray();
        w.WriteStartArray("elements");
        var walk = new Walk(world, w, windowHeight > 0 ? windowHeight / UiSystem.ReferenceHeight : 1f, windowHeight);
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) walk.Tree(canvases[i].GameObject, "", 1f);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    readonly struct Walk(World world, Utf8JsonWriter w, float scale, int windowHeight)
    {
        public void Tree(GameObject o, string parentPath, float alpha)
        {
            if (!o.ActiveInHierarchy) return;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Visible) return;
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                }
            if (alpha <= 0.001f) return;
            string path = parentPath.Length == 0 ? o.Name : parentPath + "/" + o.Name;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiElement { IsActiveAndEnabled: true } e && Draws(e, alpha)) Element(e, path);
            var children = o.ChildList;
            for (int i = 0; i < children.Count; i++) Tree(children[i], path, alpha);
        }

        static bool Draws(UiElement e, float alpha)
        {
            var r = e.DisplayRect;
            if (r.Width <= 0 || r.Height <= 0) return false;
            switch (e)
            {
                case UiImage img:
                    var color = img.GetComponent<ITinted>() is { } t ? t.Tint : img.Color;
                    return img.FillAmount > 0 && (color.A * alpha >= Invisible || img.Outline > 0);
                case UiText text:
                    return text.Color.A * alpha >= Invisible && text.Layout.HasText;
                default:
                    return true;
            }
        }

        void Element(UiElement e, string path)
        {
            w.WriteStartObject();
            w.WriteString("name", e.GameObject.Name);
            w.WriteString("path", path);
            Rect("rect", e.DisplayRect);
            w.WriteBoolean("interactable", world.Ui.IsInteractable(e));
            if (e is UiText t)
            {
                w.WriteString("text", t.Text);
                Rect("textRect", t.DrawnRect);
            }
            else
            {
                w.WriteNull("text");
                w.WriteNull("textRect");
            }
            w.WriteEndObject();
        }

        void Rect(string name, UiRect r)
        {
            w.WriteStartArray(name);
            w.WriteNumberValue(Round(r.Left * scale));
            w.WriteNumberValue(Round(windowHeight - r.Top * scale));
            w.WriteNumberValue(Round(r.Width * scale));
            w.WriteNumberValue(Round(r.Height * scale));
            w.WriteEndArray();
        }

        static double Round(float v) => Math.Round(v, 2);
    }
}
