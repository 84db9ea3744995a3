using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The low-poly shapes characters are built from, one shared mesh each so the renderer draws
/// every character's parts of one shape and colour in one batch. Each fills a unit box and is
/// sized by its part's scale; limbs hang from their joint (y 0 down to -1).
/// </summary>
public static class FigureMeshes
{
    // Few triangles: a dozen characters in view must cost less than the level around them. Ends
    // that always sit inside another part (a limb's, a band's) are left open.

    /// <summary>A limb tapering from its joint (y 0) to its far end (y -1), edges bevelled.</summary>
    public static readonly Mesh Limb = Sketch("figure.limb", s => s.Loft(closed: false, Bevel(0, 0.5f, 0.5f), Bevel(-1, 0.38f, 0.38f)));

    /// <summary>A chest from the waist (y 0) up to the shoulders (y 1), broadest under the arms.</summary>
    public static readonly Mesh Torso = Sketch("figure.torso", s => s.Loft(Bevel(0, 0.42f, 0.45f), Bevel(0.7f, 0.5f, 0.5f), Bevel(1, 0.34f, 0.37f)));

    /// <summary>A box with bevelled upright edges, centred (hips, the vest).</summary>
    public static readonly Mesh Block = Sketch("figure.block", s => s.Loft(Bevel(-0.5f, 0.5f, 0.5f), Bevel(0.5f, 0.5f, 0.5f)));

    /// <summary>A head, centred: narrow at the chin, which sits forward, broad at the cheeks.</summary>
    public static readonly Mesh Head = Sketch("figure.head", s => s.Loft(Bevel(-0.5f, 0.3f, 0.32f, -0.07f), Bevel(-0.15f, 0.47f, 0.48f, -0.02f), Bevel(0.5f, 0.42f, 0.45f)));

    /// <summary>A helmet's shell from its rim (y 0) to its crown (y 1).</summary>
    public static readonly Mesh Helmet = Sketch("figure.helmet", s => s.Loft(
        MeshSketch.Ring(8, 0, 0.5f, 0.5f, turned: true), MeshSketch.Ring(8, 0.5f, 0.47f, 0.47f, turned: true), MeshSketch.Ring(8, 1, 0.24f, 0.25f, turned: true)));

    /// <summary>A band round something (a helmet's rim, an arm), from y 0 to y 1.</summary>
    public static readonly Mesh Band = Sketch("figure.band", s => s.Loft(closed: false, MeshSketch.Ring(8, 0, 0.5f, 0.5f, turned: true), MeshSketch.Ring(8, 1, 0.5f, 0.5f, turned: true)));

    /// <summary>A boot on its sole (y 0), heel at +Z, toe at -Z, the shaft rising at the back.</summary>
    public static readonly Mesh Boot = Sketch("figure.boot", BuildBoot);

    /// <summary>A six-sided tube from z 0 to z -1 (barrels).</summary>
    public static readonly Mesh Tube = Sketch("figure.tube", BuildTube);

    /// <summary>A muzzle flash: crossed blades and a disc, drawn from both sides, pointing along -Z.</summary>
    public static readonly Mesh Flash = Sketch("figure.flash", BuildFlash);

    static Mesh Sketch(string name, Action<MeshSketch> draw)
    {
        var s = new MeshSketch();
        draw(s);
        return s.Build(name);
    }

    /// <summary>A rectangle ring with its corners cut, at height y.</summary>
    static Vector3[] Bevel(float y, float hx, float hz, float dz = 0)
    {
        float cx = hx * 0.3f, cz = hz * 0.3f;
        return
        [
            new(-hx + cx, y, -hz + dz), new(hx - cx, y, -hz + dz), new(hx, y, -hz + cz + dz), new(hx, y, hz - cz + dz),
            new(hx - cx, y, hz + dz), new(-hx + cx, y, hz + dz), new(-hx, y, hz - cz + dz), new(-hx, y, -hz + cz + dz),
        ];
    }

    static void BuildBoot(MeshSketch s)
    {
        var inside = new Vector3(0, 0.35f, 0.1f);
        // Side profile, heel to toe: sole, back of the shaft, its top, the instep, the toe cap.
        Vector2[] profile = [new(0.5f, 0), new(0.5f, 1), new(0.02f, 1), new(-0.3f, 0.55f), new(-0.5f, 0.4f), new(-0.5f, 0)];
        var left = new Vector3[profile.Length];
        var right = new Vector3[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            float narrow = profile[i].X < -0.35f ? 0.42f : 0.5f;
            left[i] = new Vector3(-narrow, profile[i].Y, profile[i].X);
            right[i] = new Vector3(narrow, profile[i].Y, profile[i].X);
        }
        s.Face(inside, left);
        s.Face(inside, right);
        for (int i = 0; i < profile.Length; i++)
        {
            int j = (i + 1) % profile.Length;
            s.Face(inside, left[i], left[j], right[j], right[i]);
        }
    }

    static void BuildTube(MeshSketch s)
    {
        const int sides = 6;
        var near = new Vector3[sides];
        var far = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / sides;
            near[i] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0);
            far[i] = near[i] with { Z = -1 };
        }
        var inside = new Vector3(0, 0, -0.5f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            s.Face(inside, near[i], near[j], far[j], far[i]);
        }
        s.Face(inside, near);
        s.Face(inside, far);
    }

    static void BuildFlash(MeshSketch s)
    {
        void TwoSided(params Vector3[] corners)
        {
            var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            s.Face(corners[0] - n, corners);
            s.Face(corners[0] + n, corners);
        }
        var tip = new Vector3(0, 0, -1);
        var back = Vector3.Zero;
        TwoSided(back, new Vector3(0.5f, 0, -0.3f), tip, new Vector3(-0.5f, 0, -0.3f));
        TwoSided(back, new Vector3(0, 0.5f, -0.3f), tip, new Vector3(0, -0.5f, -0.3f));
        var disc = new Vector3[6];
        for (int i = 0; i < disc.Length; i++)
        {
            float a = MathF.Tau * i / disc.Length;
            disc[i] = new Vector3(MathF.Cos(a) * 0.32f, MathF.Sin(a) * 0.32f, -0.12f);
        }
        TwoSided(disc);
    }
}
