using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The weapon in the player's hands, drawn on the view-model layer: shaped after the weapon in
/// hand, kicked back by each shot with a muzzle flash, lowered while switching and reloading.
/// </summary>
public sealed class ViewModel : Component
{
    public WeaponManager? Weapons { get; set; }
    public Transform? Body { get; set; }
    public Transform? Barrel { get; set; }
    public GameObject? Flash { get; set; }

    static readonly Vector3 Rest = new(0.2f, -0.2f, -0.5f);
    static readonly Vector3 AimRest = new(0f, -0.11f, -0.42f);

    int _version = -1;
    int _shots;
    float _kick;
    float _flashLeft;
    float _bob;

    protected override void OnCreate()
    {
        _version = -1;
        _kick = 0;
        _flashLeft = 0;
        if (Weapons is { } w) _shots = w.ShotsFired;
        Flash?.SetActive(false);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Weapons is not { } w) return;
        float dt = Time.DeltaTime;
        if (w.Version != _version)
        {
            _version = w.Version;
            Reshape(w.Current?.Stats);
        }
        if (w.ShotsFired != _shots)
        {
            _shots = w.ShotsFired;
            _kick = 1f;
            _flashLeft = 0.05f;
            Flash?.SetActive(true);
        }
        if (dt <= 0) return;
        if (_flashLeft > 0)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0) Flash?.SetActive(false);
        }
        _kick = MathF.Max(0, _kick - dt * 10f);
        float lower = w.IsSwitching ? 0.25f : w.IsReloading ? 0.12f : 0f;
        var motor = GetComponentInParentOf<CharacterMotor>();
        float speed = motor is null ? 0 : new Vector2(motor.Velocity.X, motor.Velocity.Z).Length();
        _bob += dt * speed * 1.6f;
        float bob = motor is { IsGrounded: true } ? MathF.Sin(_bob) * 0.012f * MathF.Min(1, speed / 4f) : 0f;
        var rest = w.IsAiming ? AimRest : Rest;
        Transform.LocalPosition = rest + new Vector3(0, bob - lower, _kick * 0.06f);
        Transform.LocalEulerAngles = new Vector3(_kick * 4f, 0, 0);
    }

    T? GetComponentInParentOf<T>() where T : class => GameObject.GetComponentInParent<T>();

    void Reshape(WeaponSpec? stats)
    {
        bool any = stats is not null;
        Body?.GameObject.SetActive(any);
        Barrel?.GameObject.SetActive(any);
        if (stats is null) return;
        float len = Math.Clamp(stats.ModelLength, 0.15f, 1.2f);
        if (Body is { } b)
        {
            b.LocalScale = new Vector3(0.05f, 0.08f, len * 0.55f);
            b.LocalPosition = new Vector3(0, 0, -len * 0.3f);
            if (b.GameObject.GetComponent<MeshRenderer>() is { } r) r.Material = WeaponLooks.For(stats.ModelColor);
        }
        if (Barrel is { } br)
        {
            br.LocalScale = new Vector3(0.025f, 0.025f, len * 0.45f);
            br.LocalPosition = new Vector3(0, 0.02f, -len * 0.7f);
        }
        if (Flash is { } f) f.Transform.LocalPosition = new Vector3(0, 0.02f, -len * 0.95f);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Weapons = map.Remap(Weapons);
        Body = map.Remap(Body);
        Barrel = map.Remap(Barrel);
        Flash = map.Remap(Flash);
    }
}
