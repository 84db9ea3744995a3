using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The camera's own motion, on a lens of its own under the aim: the shots leave from the aim, so
/// nothing here moves them. A blast nearby shakes the view briefly, harder the closer it is; on
/// the player's failure the view falls to the ground, tipping onto its side, and stays there,
/// with the weapon out of sight and a sound heard over the failure's pause. It draws on no random
/// source of the fight: the shake's wobble comes from a generator of its own.
/// </summary>
public sealed class CameraEffects : Component
{
    /// <summary>Seconds a full-strength shake takes to die away.</summary>
    public const float ShakeSeconds = 0.5f;

    /// <summary>The most the shake turns (degrees) and moves (metres) the view.</summary>
    public const float ShakeDegrees = 2.4f, ShakeMetres = 0.04f;

    /// <summary>How far from a blast its shake is felt, in multiples of its damage radius.</summary>
    public const float ShakeReach = 3.5f;

    /// <summary>Seconds the fall takes, the eye's height above the feet once down, its tilt onto the side.</summary>
    public const float FallSeconds = 0.85f, LyingEyeHeight = 0.28f, LyingRollDegrees = 74f;

    public FirstPersonPlayer? Player { get; set; }

    FirstPersonEvents? _events;
    Action<Blast>? _onBlast;
    Action<FailureReason>? _onFailed;
    float _trauma, _shakeClock;
    Vector3 _phase;
    uint _wobble = 0x9E3779B9u;
    float _fallClock, _fallSide;
    bool _posed;

    /// <summary>How strong the shake is now, 0 to 1.</summary>
    public float Shake => _trauma;

    /// <summary>Whether the view has fallen (the player failed).</summary>
    public bool Fallen { get; private set; }

    /// <summary>Adds a lens under the aim for the camera and these effects; returns it.</summary>
    public static GameObject AddLens(GameObject aim, FirstPersonPlayer player)
    {
        var lens = aim.World.CreateObject("Lens", aim);
        lens.AddComponent<CameraEffects>().Player = player;
        lens.AddComponent<AudioSource>().PlaysThroughPause = true;
        return lens;
    }

    protected override void OnCreate()
    {
        _onBlast = OnBlast;
        _onFailed = OnFailed;
        _trauma = _shakeClock = _fallClock = 0f;
        Fallen = false;
        _posed = false;
    }

    protected override void OnActivate()
    {
        _events = FirstPersonEvents.Of(World);
        _events.Exploded += _onBlast;
        _events.PlayerFailed += _onFailed;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (_events is null) return;
        _events.Exploded -= _onBlast;
        _events.PlayerFailed -= _onFailed;
        _events = null;
    }

    void OnBlast(Blast blast)
    {
        if (Fallen || !(blast.Radius > 0)) return;
        float d = Vector3.Distance(Transform.Position, blast.Center);
        float strength = Math.Clamp(1.25f - d / (blast.Radius * ShakeReach), 0f, 1f);
        if (strength <= _trauma) return;
        _trauma = strength;
        _phase = new Vector3(NextWobble(), NextWobble(), NextWobble()) * (2f * MathF.PI);
    }

    void OnFailed(FailureReason reason) => Fall();

    /// <summary>Lets the view fall and hold (once).</summary>
    public void Fall()
    {
        if (Fallen) return;
        Fallen = true;
        _fallClock = 0f;
        _trauma = 0f;
        // Away from the last blow, as a body knocked over would go.
        _fallSide = Player is { } p && DamageArcs.Bearing(p, p.Health.LastDamage.SourcePosition) > 0 ? 1f : -1f;
        if (GetComponent<Camera>() is { } cam) cam.CullingMask &= ~KitLayers.ViewModelRenderMask;
        GetComponent<AudioSource>()?.PlayOneShot(KitSounds.Death, 0.9f);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (Fallen)
        {
            // Real time: the failure stops the game's clock, and the fall plays on regardless.
            _fallClock += Time.UnscaledDeltaTime;
            PoseFallen();
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_trauma <= 0f)
        {
            if (_posed) Pose(Vector3.Zero, Vector3.Zero);
            return;
        }
        _shakeClock += dt;
        _trauma = MathF.Max(0f, _trauma - dt / ShakeSeconds);
        float amount = _trauma * _trauma;
        var turn = new Vector3(Wave(11f, _phase.X), Wave(9.5f, _phase.Y), 1.3f * Wave(7f, _phase.Z)) * (ShakeDegrees * amount);
        var move = new Vector3(Wave(13f, _phase.Y), Wave(12f, _phase.Z), 0f) * (ShakeMetres * amount);
        Pose(move, turn);
    }

    protected override void RemapClonedReferences(CloneMap map) => Player = map.Remap(Player);

    void PoseFallen()
    {
        float k = Math.Clamp(_fallClock / FallSeconds, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        var aim = Transform.Parent;
        float eye = aim is not null && Player is { } p ? aim.Position.Y - p.Transform.Position.Y : 1.6f;
        float drop = MathF.Max(0f, eye - LyingEyeHeight);
        // Falls as under gravity, then a small bounce off the ground.
        float after = _fallClock - FallSeconds;
        float bounce = after > 0f && after < 0.22f ? 0.05f * MathF.Sin(MathF.PI * after / 0.22f) : 0f;
        float down = drop * k * k - bounce;
        var move = aim is null ? new Vector3(0, -down, 0) : Vector3.Transform(new Vector3(0, -down, 0), Quaternion.Inverse(aim.Rotation));
        float pitch = Player?.Pitch ?? 0f;
        var turn = new Vector3(-(pitch + 4f) * eased, 0f, _fallSide * LyingRollDegrees * eased);
        Pose(move, turn);
    }

    void Pose(Vector3 position, Vector3 degrees)
    {
        Transform.LocalPosition = position;
        Transform.LocalEulerAngles = degrees;
        _posed = position != Vector3.Zero || degrees != Vector3.Zero;
    }

    /// <summary>A smooth wobble from -1 to 1 at about this many cycles a second.</summary>
    float Wave(float hertz, float phase) =>
        0.65f * MathF.Sin(2f * MathF.PI * hertz * _shakeClock + phase) + 0.35f * MathF.Sin(2f * MathF.PI * hertz * 2.3f * _shakeClock + 1.7f * phase);

    /// <summary>0 to 1 from the lens's own generator (never the fight's).</summary>
    float NextWobble()
    {
        _wobble ^= _wobble << 13;
        _wobble ^= _wobble >> 17;
        _wobble ^= _wobble << 5;
        return (_wobble & 0xFFFFFF) / (float)0x1000000;
    }
}
