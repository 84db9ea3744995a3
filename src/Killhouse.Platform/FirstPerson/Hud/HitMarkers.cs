using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>What a hit of the player's did, as the markers show it.</summary>
public enum HitMarkerKind { None, Hit, HeadShot, Kill }

/// <summary>
/// The markers over the crosshair for the player's hits, each its own look: a hit is a small white
/// cross; a head shot a larger gold cross in a diamond; a kill a larger red cross in a ring, with
/// its own sound (a head-shot kill adds the diamond). The strongest hit of a frame decides. Each
/// pops in and fades. Only shows: it reads the kit's hits and changes nothing of the fight.
/// </summary>
public sealed class HitMarkers : Component
{
    public GameObject? Marker { get; set; }
    public UiImage? Cross { get; set; }

    /// <summary>A dark copy under the cross, a little larger, so a white cross reads on snow and sights.</summary>
    public UiImage? CrossShadow { get; set; }
    public UiImage? Ring { get; set; }
    public UiImage? Diamond { get; set; }

    public static readonly Color4 HitColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Color4 HeadShotColor = new(1f, 0.78f, 0.18f, 1f);
    public static readonly Color4 KillColor = new(1f, 0.2f, 0.14f, 1f);

    /// <summary>The kill's sound sits under the shot that made it.</summary>
    public const float KillVolume = 0.5f;

    /// <summary>Seconds each kind shows.</summary>
    public static float SecondsOf(HitMarkerKind kind) => kind switch
    {
        HitMarkerKind.Kill => 0.55f,
        HitMarkerKind.HeadShot => 0.35f,
        _ => 0.2f,
    };

    /// <summary>The cross's size in canvas pixels for each kind.</summary>
    public static float CrossSizeOf(HitMarkerKind kind) => kind switch
    {
        HitMarkerKind.Kill => 40f,
        HitMarkerKind.HeadShot => 34f,
        _ => 26f,
    };

    FirstPersonEvents? _events;
    Action<ShotResult>? _onHit;
    HitMarkerKind _pending;
    bool _pendingHeadShot;
    float _left, _length;

    /// <summary>The marker showing now.</summary>
    public HitMarkerKind Showing { get; private set; }

    /// <summary>Whether the head-shot diamond shows (a head shot, or a kill by one).</summary>
    public bool ShowsHeadShot { get; private set; }

    protected override void OnCreate()
    {
        _onHit = OnHit;
        Showing = HitMarkerKind.None;
        Marker?.SetActive(false);
    }

    protected override void OnActivate()
    {
        _events = FirstPersonEvents.Of(World);
        _events.PlayerHitLanded += _onHit;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (_events is null) return;
        _events.PlayerHitLanded -= _onHit;
        _events = null;
    }

    void OnHit(ShotResult hit)
    {
        var kind = hit.Killed ? HitMarkerKind.Kill : hit.HeadShot ? HitMarkerKind.HeadShot : HitMarkerKind.Hit;
        if (kind > _pending) _pending = kind;
        _pendingHeadShot |= hit.HeadShot;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (_pending != HitMarkerKind.None) Begin();
        if (Showing == HitMarkerKind.None) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Showing = HitMarkerKind.None;
            ShowsHeadShot = false;
            Marker?.SetActive(false);
            return;
        }
        float age = _length - _left;
        // Pops in larger and settles, then fades over its last third.
        float pop = 1f + 0.35f * MathF.Max(0f, 1f - age / 0.08f);
        float alpha = MathF.Min(1f, _left / (_length / 3f));
        if (Marker is { } m) m.Transform.LocalScale = new Vector3(pop, pop, 1f);
        Tint(Cross, Showing == HitMarkerKind.Kill ? KillColor : Showing == HitMarkerKind.HeadShot ? HeadShotColor : HitColor, alpha);
        Tint(CrossShadow, new Color4(0f, 0f, 0f, 0.55f), alpha);
        Tint(Ring, KillColor, alpha);
        Tint(Diamond, HeadShotColor, alpha);
    }

    void Begin()
    {
        var kind = _pending;
        bool headShot = _pendingHeadShot;
        _pending = HitMarkerKind.None;
        _pendingHeadShot = false;
        // A plain hit never cuts short a kill still showing.
        if (Showing == HitMarkerKind.Kill && kind != HitMarkerKind.Kill) return;
        Showing = kind;
        ShowsHeadShot = headShot;
        _length = _left = SecondsOf(kind);
        float size = CrossSizeOf(kind);
        if (Cross is { } c) c.Size = new Vector2(size, size);
        if (CrossShadow is { } shadow) shadow.Size = new Vector2(size + 5, size + 5);
        Ring?.GameObject.SetActive(kind == HitMarkerKind.Kill);
        Diamond?.GameObject.SetActive(headShot);
        Marker?.SetActive(true);
        if (kind == HitMarkerKind.Kill) GameObject.GetComponentInParent<AudioSource>()?.PlayOneShot(KitSounds.Kill, KillVolume);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Marker = map.Remap(Marker);
        Cross = map.Remap(Cross);
        CrossShadow = map.Remap(CrossShadow);
        Ring = map.Remap(Ring);
        Diamond = map.Remap(Diamond);
    }

    static void Tint(UiImage? image, Color4 color, float alpha)
    {
        if (image is not null) image.Color = new Color4(color.R, color.G, color.B, color.A * alpha);
    }
}
