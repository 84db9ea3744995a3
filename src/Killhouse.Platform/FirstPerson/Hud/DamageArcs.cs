using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Where the blows come from: one red arc on a ring around the crosshair for each recent attacker,
/// on the side it stands as the player faces now (ahead is up), following the player's turns and
/// the attacker's moves. An arc holds, then fades out; a new blow from the same attacker renews
/// its arc. Several show at once. Only shows: it reads the fight and changes nothing of it.
/// </summary>
public sealed class DamageArcs : Component
{
    /// <summary>The arcs drawn: each a "hud.damage" picture on this object, pivot at its centre.</summary>
    public UiImage[] Arcs { get; set; } = [];

    /// <summary>A dark copy under each arc, a little larger, so an arc reads on snow and sky alike.</summary>
    public UiImage[] Shadows { get; set; } = [];

    public FirstPersonPlayer? Player { get; set; }

    /// <summary>The arcs lie on an oval round the crosshair near the edges of the view: across,
    /// this share of the canvas's width (at most <see cref="MostAcross"/> times the height's);
    /// up and down, this share of its height.</summary>
    public const float ShareAcross = 0.36f, ShareUp = 0.33f, MostAcross = 1.7f;

    /// <summary>The arc picture's size in canvas pixels (a crescent curving round the centre).</summary>
    public static readonly Vector2 ArcSize = new(176, 55);

    /// <summary>Seconds an arc shows at full strength, then the seconds it takes to fade.</summary>
    public const float HoldSeconds = 0.35f, FadeSeconds = 1.15f;

    /// <summary>The shortest gap between two sounds of blows taken, and how loud they play.</summary>
    public const float HurtSoundGap = 0.12f, HurtVolume = 0.5f;

    static readonly Color4 ArcColor = new(0.95f, 0.08f, 0.05f, 1f);
    const float ShadowAlpha = 0.45f;

    Blow[] _blows = [];
    float _sinceHurtSound = float.PositiveInfinity;

    protected override void OnCreate()
    {
        _blows = [];
        _sinceHurtSound = float.PositiveInfinity;
    }

    /// <summary>A blow taken: renews the attacker's arc, or takes a free one (else the oldest).</summary>
    public void Record(in DamageInfo damage)
    {
        // The arcs may be handed in after this was made.
        if (_blows.Length != Arcs.Length) _blows = new Blow[Arcs.Length];
        if (damage.Kind == DamageKind.Fall || _blows.Length == 0) return;
        int slot = -1;
        for (int i = 0; i < _blows.Length; i++)
            if (_blows[i].Live && damage.Attacker is not null && ReferenceEquals(_blows[i].Attacker, damage.Attacker)) { slot = i; break; }
        if (slot < 0)
        {
            slot = 0;
            for (int i = 0; i < _blows.Length; i++)
            {
                if (!_blows[i].Live) { slot = i; break; }
                if (_blows[i].Age > _blows[slot].Age) slot = i;
            }
        }
        ref var b = ref _blows[slot];
        b.Strength = b.Live ? MathF.Max(b.Strength, StrengthOf(damage.Amount)) : StrengthOf(damage.Amount);
        b.Live = true;
        b.Age = 0f;
        b.Source = damage.SourcePosition;
        b.Attacker = damage.Attacker;
        if (_sinceHurtSound >= HurtSoundGap)
        {
            _sinceHurtSound = 0f;
            GameObject.GetComponentInParent<AudioSource>()?.PlayOneShot(KitSounds.Hurt, HurtVolume);
        }
    }

    /// <summary>0.75 for a graze up to 1 for a heavy blow.</summary>
    static float StrengthOf(float amount) => 0.75f + 0.25f * Math.Clamp(amount / 30f, 0f, 1f);

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        // Real time: an arc fades behind the failure panel too, where the game's clock stands still.
        float dt = Time.UnscaledDeltaTime;
        _sinceHurtSound += dt;
        for (int i = 0; i < _blows.Length && i < Arcs.Length; i++)
        {
            ref var b = ref _blows[i];
            var arc = Arcs[i];
            var shadow = i < Shadows.Length ? Shadows[i] : null;
            if (b.Live)
            {
                b.Age += dt;
                if (b.Age >= HoldSeconds + FadeSeconds) b.Live = false;
            }
            if (!b.Live || Player is not { } p)
            {
                Show(arc, false);
                if (shadow is not null) Show(shadow, false);
                continue;
            }
            if (b.Attacker is { IsAlive: true, GameObject.ActiveInHierarchy: true } attacker) b.Source = attacker.Transform.Position;
            float bearing = Bearing(p, b.Source);
            var at = new Vector3(Placement(bearing, World.Ui.CanvasWidth, World.Ui.CanvasHeight), 0);
            float fade = b.Age <= HoldSeconds ? 1f : 1f - (b.Age - HoldSeconds) / FadeSeconds;
            float alpha = b.Strength * fade * fade * (3f - 2f * fade);
            Place(arc, at, bearing, new Color4(ArcColor.R, ArcColor.G, ArcColor.B, ArcColor.A * alpha));
            if (shadow is not null) Place(shadow, at, bearing, new Color4(0f, 0f, 0f, ShadowAlpha * alpha));
        }
    }

    static void Place(UiImage image, Vector3 at, float bearing, Color4 color)
    {
        image.Transform.LocalPosition = at;
        image.Rotation = -bearing;
        image.Color = color;
        Show(image, true);
    }

    static void Show(UiImage image, bool on)
    {
        if (image.GameObject.ActiveSelf != on) image.GameObject.SetActive(on);
    }

    /// <summary>Where on the oval an arc for this bearing goes, from the centre of the view (canvas pixels, y up).</summary>
    public static Vector2 Placement(float bearingDegrees, float canvasWidth, float canvasHeight)
    {
        float up = ShareUp * canvasHeight, across = MathF.Min(ShareAcross * canvasWidth, MostAcross * up);
        float r = bearingDegrees * MathF.PI / 180f;
        float x = MathF.Sin(r), y = MathF.Cos(r);
        // Along the bearing's ray to the oval, so the arc sits in the very direction it points.
        float reach = 1f / MathF.Sqrt(x * x / (across * across) + y * y / (up * up));
        return new Vector2(x, y) * reach;
    }

    /// <summary>Degrees clockwise from straight ahead to a point, as the player faces now.</summary>
    public static float Bearing(FirstPersonPlayer player, Vector3 point)
    {
        var to = point - player.Transform.Position;
        float yaw = player.Yaw * MathF.PI / 180f;
        var forward = new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var flat = new Vector2(to.X, to.Z);
        if (flat.LengthSquared() < 1e-8f) return 0f;
        return MathF.Atan2(Vector2.Dot(flat, right), Vector2.Dot(flat, forward)) * 180f / MathF.PI;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Arcs = map.Remap(Arcs);
        Shadows = map.Remap(Shadows);
        Player = map.Remap(Player);
    }

    protected override void OnCloned() => _blows = [];

    struct Blow
    {
        public bool Live;
        public float Age, Strength;
        public Vector3 Source;
        public Combatant? Attacker;
    }
}
