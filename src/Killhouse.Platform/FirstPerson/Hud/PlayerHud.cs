using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The fighting's heads-up display: crosshair, health bar, ammunition and weapon name, grenades.
/// Texts change only when their value does. Shown while the player is active. The feedback on it
/// has components of its own: <see cref="HitMarkers"/>, <see cref="DamageArcs"/>, <see cref="LowHealthVignette"/>.
/// </summary>
public sealed class PlayerHud : Component
{
    public FirstPersonPlayer? Player { get; set; }

    public GameObject? Crosshair { get; set; }
    public UiImage[] CrosshairLines { get; set; } = [];
    public UiImage? HealthFill { get; set; }
    public UiText? HealthText { get; set; }
    public UiText? AmmoText { get; set; }
    public UiText? WeaponName { get; set; }
    public UiText? GrenadeText { get; set; }

    public HitMarkers? HitMarkers { get; set; }
    public DamageArcs? DamageArcs { get; set; }
    public LowHealthVignette? Vignette { get; set; }

    /// <summary>Below this share of health the bar turns red.</summary>
    public float LowHealth { get; set; } = 0.35f;

    const string GrenadePrefix = "G ";

    int _shownHealth = int.MinValue, _shownMag = int.MinValue, _shownReserve = int.MinValue, _shownGrenades = int.MinValue;
    int _shownWeapon = int.MinValue;

    protected override void OnCreate()
    {
        _shownHealth = _shownMag = _shownReserve = _shownGrenades = _shownWeapon = int.MinValue;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        var group = GetComponent<UiGroup>();
        var p = Player;
        bool show = p is not null && p.IsActiveAndEnabled;
        if (group is not null && group.Visible != show) group.Visible = show;
        if (!show) return;
        var w = p!.Weapons;
        var health = p.Health;

        // At full aim the weapon's own sights take the crosshair's place.
        Crosshair?.SetActive(w.CrosshairVisible && !p.IsDead && p.AimBlend < 0.5f);
        SpreadCrosshair(p);

        int hp = (int)MathF.Ceiling(health.Current);
        if (hp != _shownHealth)
        {
            _shownHealth = hp;
            HealthText?.SetNumber("", hp);
            if (HealthFill is { } f)
            {
                f.FillAmount = health.Fraction;
                f.Color = health.Fraction < LowHealth ? new Color4(0.9f, 0.2f, 0.15f) : new Color4(0.3f, 0.85f, 0.35f);
            }
        }
        UpdateAmmo(w);
    }

    /// <summary>Opens the crosshair to the cone shots may stray in now: its lines stand where the
    /// cone's edge meets the screen (the canvas is 720 high).</summary>
    void SpreadCrosshair(FirstPersonPlayer p)
    {
        if (CrosshairLines.Length < 4) return;
        float spread = p.Weapons.CurrentSpreadDegrees;
        float fov = p.Camera?.FieldOfView ?? 75f;
        float edge = MathF.Tan(spread * MathF.PI / 180f) / MathF.Tan(fov * MathF.PI / 360f) * 360f;
        float gap = 4f + MathF.Min(edge, 160f);
        CrosshairLines[0].Transform.LocalPosition = new Vector3(0, gap + 6, 0);
        CrosshairLines[1].Transform.LocalPosition = new Vector3(0, -gap - 6, 0);
        CrosshairLines[2].Transform.LocalPosition = new Vector3(-gap - 6, 0, 0);
        CrosshairLines[3].Transform.LocalPosition = new Vector3(gap + 6, 0, 0);
    }

    void UpdateAmmo(WeaponManager w)
    {
        var slot = w.Current;
        int mag = slot?.Magazine ?? 0, reserve = slot?.Reserve ?? 0, index = w.CurrentIndex;
        if (mag != _shownMag || reserve != _shownReserve || index != _shownWeapon)
        {
            _shownMag = mag;
            _shownReserve = reserve;
            // Formatted by the text when drawn: a shot changes the figures without making a string.
            if (AmmoText is { } t)
            {
                if (slot is null) t.Text = "";
                else t.SetNumbers("", mag, " / ", reserve);
            }
        }
        if (index != _shownWeapon)
        {
            _shownWeapon = index;
            if (WeaponName is { } n) n.Text = slot?.Stats.Name ?? "";
        }
        if (w.Grenades != _shownGrenades)
        {
            _shownGrenades = w.Grenades;
            GrenadeText?.SetNumber(GrenadePrefix, w.Grenades);
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Crosshair = map.Remap(Crosshair);
        CrosshairLines = map.Remap(CrosshairLines);
        HealthFill = map.Remap(HealthFill);
        HealthText = map.Remap(HealthText);
        AmmoText = map.Remap(AmmoText);
        WeaponName = map.Remap(WeaponName);
        GrenadeText = map.Remap(GrenadeText);
        HitMarkers = map.Remap(HitMarkers);
        DamageArcs = map.Remap(DamageArcs);
        Vignette = map.Remap(Vignette);
    }
}
