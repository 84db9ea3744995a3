/*
 * Turns a picture name into Raylib draw calls, or reports it as unknown so that UiRenderer paints
 * a plain rectangle instead. TryDraw first matches the names backed by a texture, then the ones
 * built from shapes, inline or through helpers such as Gun and Star. Shapes are given as fractions
 * of a box, which the nested Icon struct fits into the rectangle and converts to window pixels.
 * Later shapes cover earlier ones, so the order of calls is part of a picture. Drawing must fall
 * between construction and Dispose, with backface culling off as UiRenderer.Draw sets it.
 */
using System.Numerics;
using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// Draws the named pictures with shapes in the image's colour, fitted into its rectangle (icons
/// keep their square shape, centred). Four pictures use generated textures: "vignette",
/// "gradient.vertical", "hud.damage" and "hud.vignette". Returns false for a name it does not know.
/// </summary>
public sealed class PicturePainter : IDisposable
{
    /// <summary>
    /// The four textures live on the GPU and belong to this object from the constructor until
    /// Dispose.
    /// </summary>
    readonly Texture2D _vignette;
    readonly Texture2D _gradient;
    readonly Texture2D _damageArc;
    readonly Texture2D _edgeVignette;

    /// <summary>Uploads the pictures' pixels (window thread only) and frees the CPU copies.</summary>
    public PicturePainter(PictureImages images)
    {
        _vignette = Raylib.LoadTextureFromImage(images.Vignette);
        _gradient = Raylib.LoadTextureFromImage(images.Gradient);
        _damageArc = Raylib.LoadTextureFromImage(images.DamageArc);
        _edgeVignette = Raylib.LoadTextureFromImage(images.EdgeVignette);
        // The uploads above read these pixels, so this must come after them. The caller's
        // PictureImages is used up from here on.
        images.Dispose();
        // Bilinear filtering blends neighbouring texels, so the pictures stay smooth when
        // stretched to a size other than their own.
        Raylib.SetTextureFilter(_vignette, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_gradient, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_damageArc, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_edgeVignette, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Names match exactly, including case. A new case must return true, because on false
    /// UiRenderer.DrawImageIn fills the rectangle with the same colour, which would cover the
    /// picture.
    /// </summary>
    public bool TryDraw(string name, Rectangle r, Color c)
    {
        switch (name)
        {
            case "vignette": Stretch(_vignette, r, c); return true;
            case "gradient.vertical": Stretch(_gradient, r, c); return true;
            case "hud.damage": Stretch(_damageArc, r, c); return true;
            case "hud.vignette": Stretch(_edgeVignette, r, c); return true;
        }
        // Built only once the texture names are ruled out, since those fill the whole rectangle
        // and need no fitted box.
        var box = new Icon(r);
        switch (name)
        {
            case "icon.pause": box.Rect(0.28f, 0.2f, 0.16f, 0.6f, c); box.Rect(0.56f, 0.2f, 0.16f, 0.6f, c); return true;
            case "icon.play": box.Tri(0.3f, 0.2f, 0.3f, 0.8f, 0.8f, 0.5f, c); return true;
            case "icon.fire": Fire(box, c); return true;
            case "icon.jump": box.Chevron(0.5f, 0.3f, 0.3f, up: true, c); box.Rect(0.42f, 0.45f, 0.16f, 0.35f, c); return true;
            case "icon.crouch": box.Chevron(0.5f, 0.62f, 0.3f, up: false, c); box.Rect(0.22f, 0.78f, 0.56f, 0.08f, c); return true;
            // The ring runs clockwise from 40 to 320 degrees, through bottom, left and top, which
            // leaves an 80 degree gap on the right. The arrowhead sits at the 320 degree end, at
            // the upper right.
            case "icon.reload": box.Ring(0.5f, 0.5f, 0.24f, 0.32f, 40, 320, c); box.Tri(0.62f, 0.1f, 0.62f, 0.38f, 0.84f, 0.24f, c); return true;
            case "icon.switch":
                box.Rect(0.2f, 0.32f, 0.45f, 0.1f, c); box.Tri(0.65f, 0.22f, 0.65f, 0.52f, 0.85f, 0.37f, c);
                box.Rect(0.35f, 0.58f, 0.45f, 0.1f, c); box.Tri(0.35f, 0.48f, 0.35f, 0.78f, 0.15f, 0.63f, c);
                return true;
            case "icon.sprint": box.ChevronRight(0.3f, c); box.ChevronRight(0.55f, c); return true;
            case "icon.grenade": Grenade(box, c); return true;
            case "icon.melee": Knife(box, c); return true;
            case "icon.aim":
                box.Ring(0.5f, 0.5f, 0.3f, 0.36f, 0, 360, c);
                box.Rect(0.48f, 0.1f, 0.04f, 0.8f, c); box.Rect(0.1f, 0.48f, 0.8f, 0.04f, c);
                box.Disc(0.5f, 0.5f, 0.05f, c);
                return true;
            case "icon.settings": Gear(box, c); return true;
            case "icon.back": box.Tri(0.2f, 0.5f, 0.48f, 0.24f, 0.48f, 0.76f, c); box.Rect(0.45f, 0.43f, 0.35f, 0.14f, c); return true;
            case "icon.close": box.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.12f, c); box.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.12f, c); return true;
            case "icon.home": box.Tri(0.5f, 0.15f, 0.12f, 0.5f, 0.88f, 0.5f, c); box.Rect(0.24f, 0.5f, 0.52f, 0.35f, c); return true;
            // An end angle above 360 lets the arc pass through 0: 200 to 500 sweeps 300 degrees
            // and leaves the gap between 140 and 200, on the left, where the arrowhead points
            // down.
            case "icon.restart": box.Ring(0.5f, 0.52f, 0.22f, 0.32f, 200, 500, c); box.Tri(0.14f, 0.3f, 0.42f, 0.3f, 0.28f, 0.56f, c); return true;
            case "icon.music":
                box.Disc(0.32f, 0.74f, 0.12f, c); box.Disc(0.72f, 0.66f, 0.12f, c);
                box.Rect(0.4f, 0.2f, 0.06f, 0.54f, c); box.Rect(0.8f, 0.12f, 0.06f, 0.54f, c);
                box.Line(0.43f, 0.22f, 0.83f, 0.14f, 0.1f, c);
                return true;
            case "icon.share":
                box.Disc(0.72f, 0.24f, 0.12f, c); box.Disc(0.28f, 0.5f, 0.12f, c); box.Disc(0.72f, 0.76f, 0.12f, c);
                box.Line(0.28f, 0.5f, 0.72f, 0.24f, 0.06f, c); box.Line(0.28f, 0.5f, 0.72f, 0.76f, 0.06f, c);
                return true;
            case "icon.cart":
                box.Line(0.1f, 0.22f, 0.25f, 0.22f, 0.06f, c); box.Line(0.25f, 0.22f, 0.35f, 0.62f, 0.06f, c);
                box.Rect(0.3f, 0.32f, 0.55f, 0.3f, c); box.Disc(0.4f, 0.78f, 0.07f, c); box.Disc(0.75f, 0.78f, 0.07f, c);
                return true;
            case "icon.health": box.Rect(0.38f, 0.15f, 0.24f, 0.7f, c); box.Rect(0.15f, 0.38f, 0.7f, 0.24f, c); return true;
            case "icon.ammo":
                for (int i = 0; i < 3; i++)
                {
                    // The rounds start at 0.22, 0.42 and 0.62. Each is 0.14 wide, so the gaps are
                    // 0.06 and the last one ends at 0.76.
                    float x = 0.22f + i * 0.2f;
                    box.Rect(x, 0.35f, 0.14f, 0.5f, c);
                    box.Tri(x, 0.35f, x + 0.14f, 0.35f, x + 0.07f, 0.15f, c);
                }
                return true;
            case "stick.base":
                box.Disc(0.5f, 0.5f, 0.5f, Fade(c, 0.35f));
                box.Ring(0.5f, 0.5f, 0.46f, 0.5f, 0, 360, c);
                return true;
            case "stick.knob":
                box.Disc(0.5f, 0.5f, 0.5f, c);
                // White carries full alpha of its own, so the picture's alpha is multiplied in by
                // hand; otherwise the highlight would stay bright on a fading knob. With c.A at
                // 128 the factor is about 0.176 and the highlight's alpha 44.
                box.Disc(0.42f, 0.4f, 0.2f, Fade(Color.White, 0.35f * c.A / 255f));
                return true;
            case "button.round":
                box.Disc(0.5f, 0.5f, 0.5f, Fade(c, 0.35f));
                box.Ring(0.5f, 0.5f, 0.45f, 0.5f, 0, 360, c);
                return true;
            case "lock":
                // With y running down, 180 to 360 degrees is the upper half of the ring. The two
                // short bars carry its ends from 0.38 to 0.48, just into the body, which starts at
                // 0.46.
                box.Ring(0.5f, 0.38f, 0.16f, 0.24f, 180, 360, c);
                box.Rect(0.26f, 0.38f, 0.06f, 0.1f, c); box.Rect(0.68f, 0.38f, 0.06f, 0.1f, c);
                box.Rect(0.2f, 0.46f, 0.6f, 0.42f, c);
                box.Disc(0.5f, 0.62f, 0.06f, Darken(c));
                box.Rect(0.475f, 0.62f, 0.05f, 0.14f, Darken(c));
                return true;
            case "star": Star(box, 0.5f, 0.52f, 0.48f, c); return true;
            case "coin":
                // The smaller disc covers the middle of the dark one and leaves a dark rim 0.08
                // wide.
                box.Disc(0.5f, 0.5f, 0.46f, Darken(c)); box.Disc(0.5f, 0.5f, 0.38f, c);
                box.Rect(0.46f, 0.28f, 0.08f, 0.44f, Darken(c)); box.Rect(0.36f, 0.4f, 0.28f, 0.06f, Darken(c)); box.Rect(0.36f, 0.54f, 0.28f, 0.06f, Darken(c));
                return true;
            case "crosshair":
                box.Rect(0.47f, 0.08f, 0.06f, 0.26f, c); box.Rect(0.47f, 0.66f, 0.06f, 0.26f, c);
                box.Rect(0.08f, 0.47f, 0.26f, 0.06f, c); box.Rect(0.66f, 0.47f, 0.26f, 0.06f, c);
                box.Disc(0.5f, 0.5f, 0.04f, c);
                return true;
            case "hitmarker":
                box.Line(0.15f, 0.15f, 0.38f, 0.38f, 0.07f, c); box.Line(0.85f, 0.15f, 0.62f, 0.38f, 0.07f, c);
                box.Line(0.15f, 0.85f, 0.38f, 0.62f, 0.07f, c); box.Line(0.85f, 0.85f, 0.62f, 0.62f, 0.07f, c);
                return true;
            case "hud.kill": box.Ring(0.5f, 0.5f, 0.4f, 0.47f, 0, 360, c); return true;
            // Four sides at zero rotation put the corners on the axes, so this is a diamond and
            // not an upright square.
            case "hud.headshot": box.Outline(0.5f, 0.5f, 0.46f, 4, 0f, 0.07f, c); return true;
            // Weapons make their own 2:1 box from the full rectangle, because box is already cut
            // down to a square.
            case "weapon.0": Gun(new Icon(r, wide: true), c, barrel: 0.35f, stock: false, mag: 0.18f, thick: 0.16f); return true;
            case "weapon.1": Gun(new Icon(r, wide: true), c, barrel: 0.5f, stock: false, mag: 0.3f, thick: 0.16f); return true;
            case "weapon.2": Gun(new Icon(r, wide: true), c, barrel: 0.7f, stock: true, mag: 0f, thick: 0.14f); return true;
            case "weapon.3": Gun(new Icon(r, wide: true), c, barrel: 0.72f, stock: true, mag: 0.26f, thick: 0.13f); return true;
            case "weapon.4": Sniper(new Icon(r, wide: true), c); return true;
            case "weapon.5": Gun(new Icon(r, wide: true), c, barrel: 0.78f, stock: true, mag: 0.22f, thick: 0.22f); return true;
            case "shop.0": CoinStack(box, c, 2); return true;
            case "shop.1": CoinStack(box, c, 4); return true;
            case "shop.2": Chest(box, c); return true;
            default: return false;
        }
    }

    static void Stretch(Texture2D t, Rectangle r, Color c) =>
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, c);

    /// <summary>
    /// Scales the alpha the colour already has, so a fade from a parent group is kept: 255 at 0.35
    /// becomes 89. The clamp keeps the result within a byte.
    /// </summary>
    static Color Fade(Color c, float a) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(a, 0f, 1f)));
    /// <summary>
    /// Only the colour channels shrink (255 becomes 140). Alpha stays, so dark parts fade together
    /// with the rest.
    /// </summary>
    static Color Darken(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);

    static void Fire(Icon b, Color c)
    {
        // A round bullet seen from the side, nose up.
        b.Rect(0.38f, 0.42f, 0.24f, 0.42f, c);
        b.Disc(0.5f, 0.42f, 0.12f, c);
        b.Tri(0.38f, 0.42f, 0.62f, 0.42f, 0.5f, 0.12f, c);
        b.Rect(0.34f, 0.78f, 0.32f, 0.08f, c);
    }

    static void Grenade(Icon b, Color c)
    {
        b.Disc(0.5f, 0.6f, 0.28f, c);
        b.Rect(0.42f, 0.22f, 0.16f, 0.14f, c);
        b.Line(0.58f, 0.26f, 0.78f, 0.42f, 0.06f, c);
        b.Ring(0.34f, 0.24f, 0.05f, 0.09f, 0, 360, c);
    }

    static void Knife(Icon b, Color c)
    {
        b.Tri(0.15f, 0.85f, 0.62f, 0.3f, 0.72f, 0.4f, c);
        b.Line(0.55f, 0.28f, 0.74f, 0.47f, 0.07f, c);
        b.Line(0.68f, 0.36f, 0.88f, 0.14f, 0.1f, c);
    }

    static void Gear(Icon b, Color c)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Each tooth runs from radius 0.24 to 0.42. It starts inside the ring drawn below,
            // whose outer radius is 0.32, so the two join, and outside the 0.14 hole, which stays
            // open.
            b.Line(0.5f + MathF.Cos(a) * 0.24f, 0.5f + MathF.Sin(a) * 0.24f, 0.5f + MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0.14f, c);
        }
        b.Ring(0.5f, 0.5f, 0.14f, 0.32f, 0, 360, c);
    }

    static void Star(Icon b, float cx, float cy, float radius, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even points on the outer radius and
            // odd ones at 0.45 of it. For the "star" picture the first tip is at (0.5, 0.04) and
            // the inner radius is 0.216.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? radius : radius * 0.45f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        for (int i = 0; i < 10; i++)
        {
            var p = pts[i];
            // A star is not convex, so it is filled as a fan of triangles around the centre. The
            // modulo joins the last point back to the first.
            var q = pts[(i + 1) % 10];
            b.Tri(cx, cy, p.X, p.Y, q.X, q.Y, c);
        }
    }

    /// <summary>
    /// The barrel length is a share of the box's width, while mag and thick are shares of its
    /// height; a mag of 0 leaves the magazine out. With a stock the body starts at 0.22, so a
    /// barrel of 0.78 ends exactly at the right edge and a longer one would leave the box.
    /// </summary>
    static void Gun(Icon b, Color c, float barrel, bool stock, float mag, float thick)
    {
        float top = 0.36f;
        float start = stock ? 0.22f : 0.3f;
        b.Rect(start, top, barrel, thick, c);
        b.Rect(start + 0.02f, top + thick, 0.1f, 0.26f, c);
        if (mag > 0) b.Rect(start + 0.18f, top + thick, 0.08f, mag, c);
        if (stock) b.Tri(0.04f, top + 0.02f, start, top, start, top + thick + 0.06f, c);
        b.Rect(start + barrel - 0.04f, top - 0.06f, 0.03f, 0.06f, c);
    }

    static void Sniper(Icon b, Color c)
    {
        Gun(b, c, barrel: 0.74f, stock: true, mag: 0.12f, thick: 0.1f);
        b.Rect(0.36f, 0.24f, 0.26f, 0.08f, c);
        // The mount spans 0.30 to 0.36, overlapping the scope and ending at the top edge set in
        // Gun. Moving that edge means moving this too.
        b.Rect(0.44f, 0.3f, 0.04f, 0.06f, c);
    }

    static void CoinStack(Icon b, Color c, int rows)
    {
        for (int i = 0; i < rows; i++)
        {
            // Rows are laid from the bottom up, at 0.78, 0.64, 0.50 and 0.36, so the dark edge of
            // each covers a sliver of the light face below it.
            float y = 0.78f - i * 0.14f;
            b.Rect(0.2f, y - 0.06f, 0.6f, 0.12f, Darken(c));
            b.Rect(0.2f, y - 0.1f, 0.6f, 0.08f, c);
        }
        // The top coin sits one step above the last row. With 4 rows it reaches up to 0.08; a
        // fifth would push it out of the box, to -0.06.
        b.Disc(0.5f, 0.78f - rows * 0.14f, 0.14f, c);
    }

    static void Chest(Icon b, Color c)
    {
        b.Rect(0.14f, 0.42f, 0.72f, 0.42f, Darken(c));
        b.Rect(0.14f, 0.26f, 0.72f, 0.16f, c);
        // The coins are centred near the lid's top edge, so only their upper parts show as bumps
        // above it.
        b.Disc(0.3f, 0.3f, 0.08f, c); b.Disc(0.5f, 0.26f, 0.09f, c); b.Disc(0.7f, 0.3f, 0.08f, c);
        b.Rect(0.44f, 0.48f, 0.12f, 0.12f, c);
    }

    /// <summary>
    /// Must run while the window is still open, as the textures belong to its graphics context.
    /// UiRenderer.Dispose calls it.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(_vignette);
        Raylib.UnloadTexture(_gradient);
        Raylib.UnloadTexture(_damageArc);
        Raylib.UnloadTexture(_edgeVignette);
    }

    /// <summary>Unit coordinates (0..1, y down) inside a square fitted and centred in the rectangle;
    /// wide pictures use a 2:1 box instead.</summary>
    readonly struct Icon
    {
        /// <summary>
        /// The fitted box in window pixels: its top left corner and its size.
        /// </summary>
        readonly float _x, _y, _w, _h;

        public Icon(Rectangle r, bool wide = false)
        {
            float aspect = wide ? 2f : 1f;
            // Takes the largest box of the wanted shape that fits. In a 200 by 60 rectangle a wide
            // box is 120 by 60 with 40 pixels free on each side, and a square one is 60 by 60 with
            // 70.
            float w = MathF.Min(r.Width, r.Height * aspect);
            float h = w / aspect;
            _x = r.X + (r.Width - w) / 2;
            _y = r.Y + (r.Height - h) / 2;
            _w = w;
            _h = h;
        }

        Vector2 P(float u, float v) => new(_x + u * _w, _y + v * _h);
        /// <summary>
        /// Radii and thicknesses scale by the shorter side, so discs stay round and lines equally
        /// thick in a 2:1 box, where Rect scales width and height separately.
        /// </summary>
        float S(float f) => f * MathF.Min(_w, _h);

        public void Rect(float u, float v, float w, float h, Color c) => Raylib.DrawRectangleRec(new Rectangle(_x + u * _w, _y + v * _h, w * _w, h * _h), c);
        public void Disc(float u, float v, float r, Color c) => Raylib.DrawCircleV(P(u, v), S(r), c);
        /// <summary>
        /// Angles are in degrees, clockwise from the right. The 48 segments are spread over
        /// whatever sweep is asked for.
        /// </summary>
        public void Ring(float u, float v, float inner, float outer, float from, float to, Color c) => Raylib.DrawRing(P(u, v), S(inner), S(outer), from, to, 48, c);
        /// <summary>
        /// The corners come in either winding order, so with backface culling on some of these
        /// triangles would vanish. UiRenderer.Draw turns it off and flushes the batch before
        /// turning it on again.
        /// </summary>
        public void Tri(float u1, float v1, float u2, float v2, float u3, float v3, Color c) => Raylib.DrawTriangle(P(u1, v1), P(u2, v2), P(u3, v3), c);
        public void Line(float u1, float v1, float u2, float v2, float thick, Color c) => Raylib.DrawLineEx(P(u1, v1), P(u2, v2), S(thick), c);
        public void Outline(float u, float v, float r, int sides, float degrees, float thick, Color c) => Raylib.DrawPolyLinesEx(P(u, v), sides, S(r), degrees, S(thick), c);

        public void Chevron(float u, float v, float half, bool up, Color c)
        {
            // The tip is at (u, v) and y runs down, so an upward chevron has its arms end below
            // the tip. For "icon.jump" they run from (0.2, 0.54) and (0.8, 0.54) to (0.5, 0.3).
            float dv = up ? half * 0.8f : -half * 0.8f;
            Line(u - half, v + dv, u, v, 0.12f, c);
            Line(u, v, u + half, v + dv, 0.12f, c);
            // Lines have square ends, which leave a notch where the arms meet. A disc of half
            // their thickness fills it.
            Disc(u, v, 0.06f, c);
        }

        public void ChevronRight(float u, Color c)
        {
            Line(u, 0.25f, u + 0.2f, 0.5f, 0.11f, c);
            Line(u + 0.2f, 0.5f, u, 0.75f, 0.11f, c);
        }
    }
}
