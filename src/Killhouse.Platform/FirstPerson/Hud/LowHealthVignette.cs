using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Low health: the edges of the view darken to a deep red that swells with each heartbeat, heard
/// too, faster and darker as health falls; the middle of the view stays clear. The picture covers
/// the canvas (<see cref="UiCover"/>). Only shows: it reads the player's health and changes nothing.
/// </summary>
public sealed class LowHealthVignette : Component
{
    public FirstPersonPlayer? Player { get; set; }

    /// <summary>A "hud.vignette" picture over the whole canvas.</summary>
    public UiImage? Image { get; set; }

    /// <summary>Below this share of health the vignette shows.</summary>
    public float LowHealth { get; set; } = 0.35f;

    /// <summary>Seconds between beats just under <see cref="LowHealth"/>, and near death.</summary>
    public const float SlowBeat = 0.95f, FastBeat = 0.5f;

    static readonly Vector3 Shade = new(0.26f, 0f, 0f);

    float _sinceBeat;
    bool _showing;

    /// <summary>How strongly the vignette shows now, 0 (not at all) to 1.</summary>
    public float Opacity { get; private set; }

    protected override void OnCreate()
    {
        _sinceBeat = float.PositiveInfinity;
        _showing = false;
        Opacity = 0f;
        Image?.GameObject.SetActive(false);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (Image is not { } image || Player is not { } p) return;
        var health = p.Health;
        bool dead = health.IsDead;
        float share = health.Fraction;
        // A player out of play (a cut scene) has no heart to hear.
        bool low = p.IsActiveAndEnabled && (dead || share < LowHealth);
        if (!low)
        {
            if (_showing) Show(image, false);
            _sinceBeat = float.PositiveInfinity;
            Opacity = 0f;
            return;
        }
        if (!_showing) Show(image, true);
        float danger = dead ? 1f : 1f - share / LowHealth;
        if (dead)
        {
            Opacity = 0.95f;
        }
        else
        {
            // The heart keeps the game's time: a pause holds it.
            _sinceBeat += Time.DeltaTime;
            float interval = SlowBeat + (FastBeat - SlowBeat) * danger;
            if (_sinceBeat >= interval)
            {
                _sinceBeat = _sinceBeat == float.PositiveInfinity ? 0f : _sinceBeat - interval;
                GameObject.GetComponentInParent<AudioSource>()?.PlayOneShot(KitSounds.Heartbeat, 0.35f + 0.25f * danger);
            }
            Opacity = (0.62f + 0.3f * danger) * (0.78f + 0.22f * Pulse(_sinceBeat));
        }
        image.Color = new Color4(Shade.X, Shade.Y, Shade.Z, Opacity);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Image = map.Remap(Image);
    }

    void Show(UiImage image, bool on)
    {
        _showing = on;
        image.GameObject.SetActive(on);
    }

    /// <summary>The heart's two knocks, lub and dub, as a swell from 0 to 1.</summary>
    public static float Pulse(float sinceBeat)
    {
        if (!(sinceBeat >= 0) || float.IsInfinity(sinceBeat)) return 0f;
        float lub = MathF.Exp(-sinceBeat / 0.12f);
        float t = sinceBeat - 0.2f;
        float dub = t < 0 ? 0f : 0.7f * MathF.Exp(-t / 0.12f);
        return MathF.Min(1f, lub + dub);
    }
}
