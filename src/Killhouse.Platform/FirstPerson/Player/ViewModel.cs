using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The weapon in the player's hands, drawn on the view-model layer. Each frame it poses the weapon
/// shown: at the hip, or with its sight line on the crosshair while aiming; kicked by each shot
/// (flash, light, a spent case, a tracer for automatic fire, an impact where the shot ended),
/// swaying behind the view's turns, bobbing with the steps, tipped for a run, the magazine out and
/// in while reloading, lowered and raised across a switch. Through a scope at full aim it shows
/// the scope's view instead. All of it only shows: nothing here touches the fight.
/// </summary>
public sealed class ViewModel : Component, IWeaponEffects
{
    /// <summary>The model is drawn as a camera with this field of view would see it, whatever the
    /// player's setting or the zoom: its depth is stretched to make up the difference.</summary>
    public const float ModelFieldOfView = 70f;

    public FirstPersonPlayer? Player { get; set; }
    public WeaponManager? Weapons { get; set; }
    public ShotEffects? Effects { get; set; }
    internal WeaponView[] Views { get; set; } = [];
    internal ScopeView? Scope { get; set; }

    /// <summary>The weapon slot drawn now, or -1 (none, or the scope's view).</summary>
    public int ShownSlot { get; private set; } = -1;

    /// <summary>Whether the scope's view is up.</summary>
    public bool Scoped => Scope?.Visible ?? false;

    const float FlashSeconds = 0.06f;

    Spring _kickBack, _kickPitch, _kickYaw, _kickRoll, _swayYaw, _swayPitch, _dip;
    float _bobPhase, _bobAmount, _sprint, _flashLeft, _sinceShot = float.PositiveInfinity, _actionSeconds;
    int _flashSlot = -1;
    bool _tracerDue, _wasGrounded = true;

    protected override void OnCreate()
    {
        ShownSlot = -1;
        _kickBack.Reset(); _kickPitch.Reset(); _kickYaw.Reset(); _kickRoll.Reset();
        _swayYaw.Reset(); _swayPitch.Reset(); _dip.Reset();
        _bobPhase = _bobAmount = _sprint = _flashLeft = 0;
        _sinceShot = float.PositiveInfinity;
        _flashSlot = -1;
        if (Weapons is { } w) w.Effects = this;
    }

    protected override void OnStart()
    {
        ShownSlot = -1;
        foreach (var v in Views) v.Root.SetActive(false);
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Weapons is not { } w || Player is not { } p) return;
        float dt = Time.DeltaTime;
        var motion = SwitchMotion.At(w.SwitchProgress, w.PreviousIndex >= 0 && w.PreviousIndex < Views.Length);
        int slot = motion.ShowsPrevious ? w.PreviousIndex : w.CurrentIndex;
        var view = slot >= 0 && slot < Views.Length ? Views[slot] : null;
        float fov = p.Camera?.FieldOfView ?? ModelFieldOfView;
        bool scoped = view is { Spec.Scope: true } && p.AimBlend >= 0.999f && !w.IsReloading && !w.IsSwitching && slot == w.CurrentIndex;
        Scope?.Show(scoped, fov);
        Show(scoped ? -1 : slot);
        // Stretched in depth so the model looks as it would at the model's own field of view.
        float k = MathF.Tan(ModelFieldOfView * MathF.PI / 360f) / MathF.Tan(Math.Clamp(fov, 1f, 170f) * MathF.PI / 360f);
        Transform.LocalScale = new Vector3(1, 1, k);
        if (view is null || dt <= 0) return;

        StepMotion(p, w, dt);
        Pose(view, p, w, motion, slot == w.CurrentIndex);
        StepFlash(dt);
    }

    void Show(int slot)
    {
        if (slot == ShownSlot) return;
        if (ShownSlot >= 0 && ShownSlot < Views.Length) Views[ShownSlot].Root.SetActive(false);
        ShownSlot = slot;
        if (slot >= 0 && slot < Views.Length) Views[slot].Root.SetActive(true);
    }

    void StepMotion(FirstPersonPlayer p, WeaponManager w, float dt)
    {
        var motor = p.Motor;
        var v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool grounded = motor.IsGrounded;
        if (grounded && !_wasGrounded) _dip.Kick(-MathF.Min(0.045f, 0.004f * MathF.Max(0, -v.Y)), 9f);
        _wasGrounded = grounded;
        _dip.Step(0, 9f, dt);

        float walk = MathF.Max(0.5f, p.WalkSpeed);
        float pace = grounded ? MathF.Min(speed / walk, 1.8f) : 0f;
        _bobAmount += (pace - _bobAmount) * MathF.Min(1f, dt * 8f);
        _bobPhase = (_bobPhase + dt * speed * 1.45f) % (MathF.Tau * 64f);
        bool sprinting = grounded && speed > walk * 1.15f && !w.IsAiming && !w.IsReloading && !w.IsSwitching;
        _sprint += ((sprinting ? 1f : 0f) - _sprint) * MathF.Min(1f, dt * 7f);

        // The weapon lags behind the view's turn.
        var look = p.Commands.LookDegrees;
        float yawRate = look.X / dt, pitchRate = look.Y / dt;
        _swayYaw.Step(Math.Clamp(yawRate * 0.012f, -5f, 5f), 11f, dt);
        _swayPitch.Step(Math.Clamp(-pitchRate * 0.012f, -4f, 4f), 11f, dt);

        _kickBack.Step(0, 20f, dt);
        _kickPitch.Step(0, 15f, dt);
        _kickYaw.Step(0, 15f, dt);
        _kickRoll.Step(0, 13f, dt);
        _sinceShot += dt;
    }

    void Pose(WeaponView view, FirstPersonPlayer p, WeaponManager w, SwitchMotion motion, bool current)
    {
        var spec = view.Spec;
        float aim = Easing.Smooth(p.AimBlend);
        float hip = 1f - aim;
        float t = (float)World.Time.Time;
        var reload = current && w.IsReloading ? ReloadMotion.At(w.ReloadProgress, spec.Reload) : default;

        // Where the sight line's near end goes, and how the weapon turns about it.
        var at = Vector3.Lerp(spec.Hip, new Vector3(0, 0, -spec.EyeRelief), aim);
        var angles = new Vector3(0, 2.5f, 0) * hip;

        float bob = _bobAmount * (0.12f + 0.88f * hip) * (1f + 0.6f * _sprint);
        at += new Vector3(MathF.Sin(_bobPhase) * 0.011f, -(1f - MathF.Cos(2f * _bobPhase)) * 0.5f * 0.013f, 0) * bob;
        angles += new Vector3(MathF.Sin(2f * _bobPhase) * 0.6f, 0, MathF.Sin(_bobPhase) * 1.4f) * bob;
        at.Y += (MathF.Sin(t * 1.7f) * 0.0016f + _dip.Value) * hip;

        float sway = 0.25f + 0.75f * hip;
        angles += new Vector3(_swayPitch.Value, _swayYaw.Value, -_swayYaw.Value * 0.6f) * sway;
        at += new Vector3(-_swayYaw.Value * 0.0015f, -_swayPitch.Value * 0.0015f, 0) * sway;

        at += new Vector3(0, 0, _kickBack.Value);
        angles += new Vector3(_kickPitch.Value, _kickYaw.Value, _kickRoll.Value);

        at += new Vector3(-0.035f, -0.05f, 0.04f) * _sprint;
        angles += new Vector3(-16f, 30f, 20f) * _sprint;

        // The weapon comes in towards the middle and rolls its magazine well towards the eye.
        at += new Vector3(-0.085f, 0.05f, 0.03f) * reload.Tip;
        angles += new Vector3(18f, 16f, -32f) * reload.Tip + new Vector3(3f, 0, 0) * reload.Seat;

        at += new Vector3(0.02f, -0.3f, 0.06f) * motion.Lowered;
        angles += new Vector3(-50f, -8f, 14f) * motion.Lowered;

        var turn = Transform.EulerToQuaternion(angles);
        view.Root.Transform.LocalPosition = at - Vector3.Transform(view.Sight, turn);
        view.Root.Transform.LocalEulerAngles = angles;

        var actionOffset = Vector3.Zero;
        if (view.Model.Action is { } action)
        {
            // A pump or bolt works after each shot of a weapon fired one at a time.
            float a = _actionSeconds > 0 ? Math.Clamp(_sinceShot / _actionSeconds, 0f, 1f) : 1f;
            float back = a < 0.5f ? Easing.Ramp(a, 0.1f, 0.5f) : 1f - Easing.Ramp(a, 0.5f, 0.95f);
            actionOffset = new Vector3(-0.07f * back, 0, 0);
            action.LocalPosition = view.Model.ActionRest + actionOffset;
        }
        var hand = view.LeftHandRest + (view.PumpInHand ? actionOffset : Vector3.Zero);
        if (view.Model.Magazine is { } magazine)
        {
            var offset = reload.MagazineOffset(view.MagazineDown, view.MagazineLength);
            magazine.LocalPosition = view.Model.MagazineRest + offset;
            hand += (view.MagazineGrip + offset - hand + new Vector3(0, -0.02f, 0)) * reload.HandOnMagazine;
        }
        view.LeftHand.LocalPosition = hand;
    }

    void StepFlash(float dt)
    {
        if (_flashLeft <= 0) return;
        _flashLeft -= dt;
        if (_flashLeft > 0 || _flashSlot < 0 || _flashSlot >= Views.Length) return;
        var v = Views[_flashSlot];
        v.Flash.LocalScale = Vector3.Zero;
        v.Light.Intensity = 0;
    }

    void IWeaponEffects.OnShot(int slot, WeaponSpec weapon, int shotNumber)
    {
        if (slot < 0 || slot >= Views.Length) return;
        var view = Views[slot];
        var spec = view.Spec;
        var random = CosmeticRandom.Of(World);
        bool aiming = Player?.AimBlend > 0.5f;
        float recoil = weapon.RecoilDegrees;
        float back = Math.Clamp(0.006f + recoil * 0.011f, 0.008f, 0.06f) * (aiming ? 0.45f : 1f);
        float pitch = Math.Clamp(1.5f + recoil * 2.2f, 2f, 13f) * (aiming ? 0.3f : 1f);
        float jitter = (0.5f + recoil * 0.3f) * (aiming ? 0.3f : 1f);
        _kickBack.Kick(back, 20f);
        _kickPitch.Kick(pitch, 15f);
        _kickYaw.Kick(random.Range(-jitter, jitter), 15f);
        _kickRoll.Kick(random.Range(-jitter, jitter) * 1.5f, 13f);
        _sinceShot = 0;
        _actionSeconds = weapon.Automatic ? 0 : MathF.Min(0.6f, weapon.ShotInterval * 0.8f);

        // The flash turns and sizes a little differently every shot.
        if (_flashSlot >= 0 && _flashSlot < Views.Length && _flashSlot != slot) Views[_flashSlot].Flash.LocalScale = Vector3.Zero;
        _flashSlot = slot;
        _flashLeft = FlashSeconds;
        view.Flash.LocalScale = new Vector3(spec.FlashSize * random.Range(0.85f, 1.2f));
        view.Flash.LocalEulerAngles = new Vector3(random.Range(0, 90), 0, 0);
        bool effects = Effects is { Showing: true };
        view.Light.Intensity = effects ? 2.5f : 0f;

        _tracerDue = effects && spec.TracerEvery > 0 && weapon.Automatic && shotNumber % spec.TracerEvery == 0;
        if (effects && !Scoped && Player?.CameraTransform is { } cam)
        {
            // Out to the right, up and a little ahead, so a case never flies across the eye.
            var velocity = cam.Right * random.Range(1.5f, 2.1f) + cam.Up * random.Range(0.8f, 1.3f) + cam.Forward * random.Range(0.9f, 1.5f) + Player.Motor.Velocity;
            Effects!.ThrowCase(spec.CaseFinish, view.Model.Ejection.Position, velocity, spec.CaseSize);
        }
    }

    void IWeaponEffects.OnRay(Vector3 origin, Vector3 direction, in ShotResult result)
    {
        if (Effects is not { Enabled: true } effects) return;
        if (_tracerDue && _flashSlot >= 0 && _flashSlot < Views.Length)
        {
            _tracerDue = false;
            effects.Tracer(Views[_flashSlot].Model.Muzzle.Position, result.Point);
        }
        if (result.HitSomething) effects.Impact(result.Point, result.Normal, result.OnBody, direction);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Weapons = map.Remap(Weapons);
        Effects = map.Remap(Effects);
    }
}
