using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds the HUD's feedback on the player's HUD canvas, each part anchored to the canvas: the
/// low-health vignette over the whole view (built first, so drawn under the rest), then the
/// damage arcs and the hit markers round the centre, with their sounds' source and the sensor
/// on the player's body.
/// </summary>
public static class HudFeedbackBuilder
{
    public const int ArcCount = 6;

    public static void BuildUnder(GameObject canvas, PlayerHud hud, FirstPersonPlayer player)
    {
        var vignetteRoot = UiBuilder.Group(canvas, "LowHealth");
        // Kept over the whole canvas whatever the window's shape.
        var vignette = UiBuilder.Backdrop(vignetteRoot, "LowHealthVignette", new Color4(0.32f, 0.01f, 0.01f, 0f));
        vignette.Picture = "hud.vignette";
        vignette.RaycastTarget = false;
        vignette.GameObject.SetActive(false);
        hud.Vignette = vignetteRoot.AddComponent<LowHealthVignette>();
        hud.Vignette.Player = player;
        hud.Vignette.Image = vignette;
    }

    public static void BuildOver(GameObject canvas, PlayerHud hud, FirstPersonPlayer player)
    {
        canvas.AddComponent<AudioSource>();
        var feedback = Anchored(canvas, "Feedback", new Vector2(0.5f, 0.5f));
        var arcsRoot = UiBuilder.Group(feedback, "DamageArcs");
        var arcs = new UiImage[ArcCount];
        var shadows = new UiImage[ArcCount];
        // Every shadow before every arc, so no arc's shadow falls over another arc.
        for (int i = 0; i < shadows.Length; i++) shadows[i] = Image(arcsRoot, "DamageArcShadow" + i, DamageArcs.ArcSize * 1.08f, new Color4(0f, 0f, 0f, 0f), "hud.damage");
        for (int i = 0; i < arcs.Length; i++) arcs[i] = Image(arcsRoot, "DamageArc" + i, DamageArcs.ArcSize, new Color4(1f, 0.14f, 0.08f, 0f), "hud.damage");
        hud.DamageArcs = arcsRoot.AddComponent<DamageArcs>();
        hud.DamageArcs.Arcs = arcs;
        hud.DamageArcs.Shadows = shadows;
        hud.DamageArcs.Player = player;
        player.GameObject.AddComponent<DamageSensor>().Arcs = hud.DamageArcs;

        var marker = UiBuilder.Group(feedback, "HitMarker", active: false);
        hud.HitMarkers = feedback.AddComponent<HitMarkers>();
        hud.HitMarkers.Marker = marker;
        hud.HitMarkers.Ring = Image(marker, "KillRing", new Vector2(54, 54), HitMarkers.KillColor, "hud.kill");
        hud.HitMarkers.Diamond = Image(marker, "HeadShotDiamond", new Vector2(62, 62), HitMarkers.HeadShotColor, "hud.headshot");
        hud.HitMarkers.CrossShadow = Image(marker, "HitCrossShadow", new Vector2(31, 31), new Color4(0f, 0f, 0f, 0.55f), "hitmarker");
        hud.HitMarkers.CrossShadow.GameObject.SetActive(true);
        hud.HitMarkers.Cross = Image(marker, "HitCross", new Vector2(26, 26), HitMarkers.HitColor, "hitmarker");
        hud.HitMarkers.Cross.GameObject.SetActive(true);
    }

    static GameObject Anchored(GameObject parent, string name, Vector2 anchor)
    {
        var o = UiBuilder.Group(parent, name);
        o.AddComponent<UiAnchor>().Anchor = anchor;
        return o;
    }

    static UiImage Image(GameObject parent, string name, Vector2 size, Color4 color, string picture)
    {
        var img = UiBuilder.Image(parent, name, Vector2.Zero, size, color, picture);
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        return img;
    }
}
