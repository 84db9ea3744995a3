using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The fighting's heads-up display: crosshair, hit marker, health bar with a red vignette at low
/// health, ammunition and weapon name, grenades, and a marker towards the last blow taken.
/// Texts change only when their value does. Shown while the player is active and alive.
/// </summary>
public sealed class PlayerHud : Component
{
    public FirstPersonPlayer? Player { get; set; }

    public GameObject? Crosshair { get; set; }
    public UiImage[] CrosshairLines { get; set; } = [];
    public GameObject? HitMarker { get; set; }
    public UiImage[] HitMarkerParts { get; set; } = [];
    public UiImage? HealthFill { get; set; }
    public UiText? HealthText { get; set; }
    public UiImage? Vignette { get; set; }
    public UiText? AmmoText { get; set; }
    public UiText? WeaponName { get; set; }
    public UiText? GrenadeText { get; set; }
    public UiImage? DamageIndicator { get; set; }

    /// <summary>Below this share of health the vignette shows.</summary>
    public float LowHealth { get; set; } = 0.35f;

    public const float HitMarkerSeconds = 0.2f;
    public const float DamageIndicatorSeconds = 1.2f;
    public const float DamageIndicatorRadius = 120f;

    const string GrenadePrefix = "G ";

    int _shownHealth = int.MinValue, _shownMag = int.MinValue, _shownReserve = int.MinValue, _shownGrenades = int.MinValue;
    int _shownWeapon = int.MinValue;
    float _damageLeft;
    float _lastHealth = float.NaN;

    protected override void OnCreate()
    {
        _shownHealth = _shownMag = _shownReserve = _shownGrenades = _shownWeapon = int.MinValue;
        _damageLeft = 0;
        _lastHealth = float.NaN;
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

        bool marker = World.Time.Time - w.LastHitTime < HitMarkerSeconds;
        HitMarker?.SetActive(marker);
        if (marker)
        {
            var color = w.LastHit.Killed || w.LastHit.HeadShot ? new Color4(1f, 0.25f, 0.2f) : Color4.White;
            foreach (var part in HitMarkerParts) part.Color = color;
        }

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
        if (Vignette is { } v)
        {
            float strength = health.Fraction < LowHealth && !health.IsDead ? (1f - health.Fraction / LowHealth) : health.IsDead ? 1f : 0f;
            float pulse = 0.85f + 0.15f * MathF.Sin((float)World.Time.RealTime * 6f);
            float a = 0.45f * strength * pulse;
            v.GameObject.SetActive(a > 0.01f);
            if (a > 0.01f) v.Color = new Color4(0.7f, 0f, 0f, a);
        }

        UpdateAmmo(w);
        UpdateDamageIndicator(p, health);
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

    void UpdateDamageIndicator(FirstPersonPlayer p, Health health)
    {
        if (DamageIndicator is not { } ind) return;
        float now = health.Current;
        if (!float.IsNaN(_lastHealth) && now < _lastHealth && health.LastDamage.Kind != DamageKind.Fall)
        {
            _damageLeft = DamageIndicatorSeconds;
            // Where the blow came from, relative to where the player looks: up on screen is ahead.
            var to = health.LastDamage.SourcePosition - p.Transform.Position;
            float yaw = p.Yaw * MathF.PI / 180f;
            var forward = new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
            var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
            var flat = new Vector2(to.X, to.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                flat = Vector2.Normalize(flat);
                var screen = new Vector2(Vector2.Dot(flat, right), Vector2.Dot(flat, forward));
                ind.Transform.LocalPosition = new Vector3(screen * DamageIndicatorRadius, 0);
            }
        }
        _lastHealth = now;
        if (_damageLeft > 0) _damageLeft -= Time.DeltaTime;
        bool on = _damageLeft > 0;
        ind.GameObject.SetActive(on);
        if (on) ind.Color = new Color4(1f, 0.15f, 0.1f, 0.85f * MathF.Min(1f, _damageLeft / (DamageIndicatorSeconds * 0.5f)));
    }

    /// <summary>Where the damage marker points now, in canvas pixels from the screen's centre; zero when hidden.</summary>
    public Vector2 DamageIndicatorOffset =>
        DamageIndicator is { } d && d.GameObject.ActiveSelf ? new Vector2(d.Transform.LocalPosition.X, d.Transform.LocalPosition.Y) : Vector2.Zero;

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Crosshair = map.Remap(Crosshair);
        CrosshairLines = map.Remap(CrosshairLines);
        HitMarker = map.Remap(HitMarker);
        HitMarkerParts = map.Remap(HitMarkerParts);
        HealthFill = map.Remap(HealthFill);
        HealthText = map.Remap(HealthText);
        Vignette = map.Remap(Vignette);
        AmmoText = map.Remap(AmmoText);
        WeaponName = map.Remap(WeaponName);
        GrenadeText = map.Remap(GrenadeText);
        DamageIndicator = map.Remap(DamageIndicator);
    }
}
