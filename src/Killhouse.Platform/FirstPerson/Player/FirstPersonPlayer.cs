using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Rendering;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The player's frame: gathers the commands from every device (and the pilot, when one is set),
/// turns the view, walks the body, handles the weapons, captures the cursor during play, and
/// reports death. The other player components do what this one tells them, in this order.
/// </summary>
public sealed class FirstPersonPlayer : Component, IDamageObserver
{
    public float WalkSpeed { get; set; } = 4.5f;
    public float SprintSpeed { get; set; } = 7.5f;
    public float CrouchSpeed { get; set; } = 2.2f;
    public float AimSpeedFactor { get; set; } = 0.6f;
    public float MinPitch { get; set; } = -85f;
    public float MaxPitch { get; set; } = 85f;
    public float StandingEyeHeight { get; set; } = 1.6f;
    public float CrouchEyeHeight { get; set; } = 0.95f;

    /// <summary>The cash bonus a "Cash" pickup is worth to this player.</summary>
    public int PickupBonus { get; set; } = 50;

    /// <summary>Metres a second the player climbs inside a climb zone.</summary>
    public float ClimbSpeed { get; set; } = 3f;

    /// <summary>How many climb zones the player stands in now.</summary>
    public int ClimbZones { get; internal set; }

    /// <summary>When false the player leaves the cursor to the interface (the game's choice).</summary>
    public bool CaptureCursor { get; set; } = true;

    /// <summary>Whether inputs move the player; off while dead or when the game holds it still.</summary>
    public bool ControlsEnabled { get; set; } = true;

    /// <summary>Seconds the view takes to go from the hip to full aim and back.</summary>
    public float AimSeconds { get; set; } = 0.2f;

    public PlayerCommands Commands { get; private set; } = new();

    /// <summary>Where the player aims, in degrees up; the view adds the weapon's kick (<see cref="AimPitch"/>).</summary>
    public float Pitch { get; private set; }

    /// <summary>Where the view points and shots go: the player's aim with the weapon's kick.</summary>
    public float AimPitch => Math.Clamp(Pitch + Weapons.Recoil.Pitch, MinPitch, MaxPitch);
    public float AimYaw => Yaw + Weapons.Recoil.Yaw;

    /// <summary>0 at the hip, 1 at full aim: the sights' way to the eye and the zoom follow it.</summary>
    public float AimBlend { get; private set; }
    public bool IsDead { get; private set; }

    public Transform? CameraTransform { get; internal set; }
    public Camera? Camera { get; internal set; }

    public CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>()!;
    public WeaponManager Weapons => _weapons ??= GetComponent<WeaponManager>()!;
    public Health Health => _health ??= GetComponent<Health>()!;
    public Combatant Combatant => _combatant ??= GetComponent<Combatant>()!;

    /// <summary>The pilot playing in place of the person, if any (the test bot).</summary>
    public IPlayerPilot? Pilot { get; private set; }

    CharacterMotor? _motor;
    WeaponManager? _weapons;
    Health? _health;
    Combatant? _combatant;
    GamepadInput _gamepad = new();
    int _pilotVersion = -1;
    float _stepTimer;
    float _eyeHeight;
    bool _cursorHeld;

    protected override void OnCreate()
    {
        Commands = new PlayerCommands();
        _gamepad = new GamepadInput();
        _motor = null; _weapons = null; _health = null; _combatant = null;
        IsDead = false;
        ControlsEnabled = true;
        ClimbZones = 0;
        Pilot = null;
        _pilotVersion = -1;
        _eyeHeight = StandingEyeHeight;
        Pitch = 0;
        AimBlend = 0;
    }

    protected override void OnStart() => ApplyFieldOfView(0f);

    protected override void OnDeactivate() => ReleaseCursor();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var input = World.Input;
        bool paused = dt <= 0;
        bool playing = !paused && !input.GameInputBlocked && !IsDead && ControlsEnabled;
        UpdateCursor(playing);
        RefreshPilot();
        if (paused) return;

        GatherCommands(playing, dt);
        var c = Commands;
        Weapons.Settle(dt);
        Look(c);
        Walk(c, dt);
        if (!IsDead) Weapons.Tick(c, dt, Combatant);
        float towards = Weapons.IsAiming ? 1f : 0f;
        float step = AimSeconds > 0 ? dt / AimSeconds : 1f;
        AimBlend = AimBlend < towards ? MathF.Min(towards, AimBlend + step) : MathF.Max(towards, AimBlend - step);
        ApplyFieldOfView(AimBlend);
    }

    /// <summary>Whether the crosshair rests on a living opponent in range and in sight. While this
    /// frame's commands are gathered nothing moves, so the answer is worked out once for the pilot
    /// and auto-fire both.</summary>
    public bool CrosshairOnOpponent()
    {
        if (!_gathering) return Weapons.CrosshairOnOpponent(Combatant);
        if (!_crosshairKnown)
        {
            _crosshairOnOpponent = Weapons.CrosshairOnOpponent(Combatant);
            _crosshairKnown = true;
        }
        return _crosshairOnOpponent;
    }

    bool _gathering, _crosshairKnown, _crosshairOnOpponent;

    void GatherCommands(bool playing, float dt)
    {
        _gathering = true;
        _crosshairKnown = false;
        try
        {
            GatherCommandsNow(playing, dt);
        }
        finally
        {
            _gathering = false;
        }
    }

    void GatherCommandsNow(bool playing, float dt)
    {
        var c = Commands;
        c.Clear();
        var settings = PlayerSettings.Of(World);
        var onScreen = OnScreenInput.Of(World);
        if (!playing)
        {
            // Presses made while paused must not fire when play resumes.
            onScreen.Read(0, false, c);
            c.Clear();
            return;
        }
        float sens = settings.MouseSensitivity * (Weapons.IsAiming ? settings.AimSensitivity : 1f);
        bool captured = World.Platform.CursorLocked;
        KeyboardMouseInput.Read(World.Input, captured, sens, settings.InvertY, c);
        _gamepad.Read(World.Input, sens, settings.InvertY, dt, c);
        onScreen.Read(sens, settings.InvertY, c);
        Pilot?.Fill(c, dt);
        c.Normalize();
        // Auto-fire stands in for a person's trigger finger; a pilot keeps its own (its bursts).
        if (Pilot is null && AutoFire.IsOn && CrosshairOnOpponent())
        {
            c.Fire = true;
            c.FirePressed = true;
        }
    }

    void RefreshPilot()
    {
        var auto = PlayerAutopilot.Of(World);
        if (auto.Version == _pilotVersion) return;
        _pilotVersion = auto.Version;
        Pilot = auto.Factory?.Invoke(this);
    }

    void Look(PlayerCommands c)
    {
        if (c.LookDegrees != Vector2.Zero)
        {
            var e = Transform.LocalEulerAngles;
            float yaw = e.Y - c.LookDegrees.X;
            yaw %= 360f;
            Transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
            // Pulling down against the kick takes the kick away first.
            Pitch = Math.Clamp(Pitch + Weapons.Recoil.AbsorbPitch(c.LookDegrees.Y), MinPitch, MaxPitch);
        }
        ApplyPitch();
    }

    /// <summary>Turns the view to a yaw and pitch in degrees (placing the player, tests).</summary>
    public void SetLook(float yawDegrees, float pitchDegrees)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, yawDegrees, e.Z);
        Pitch = Math.Clamp(pitchDegrees, MinPitch, MaxPitch);
        ApplyPitch();
    }

    public float Yaw => Transform.LocalEulerAngles.Y;

    void ApplyPitch()
    {
        if (CameraTransform is { } cam) cam.LocalEulerAngles = new Vector3(AimPitch, Weapons.Recoil.Yaw, 0);
    }

    void Walk(PlayerCommands c, float dt)
    {
        var motor = Motor;
        if (IsDead)
        {
            motor.Step(Vector3.Zero, false, dt);
            // The view sinks to the floor.
            _eyeHeight += (0.35f - _eyeHeight) * MathF.Min(1f, dt * 4f);
            if (CameraTransform is { } fallen) fallen.LocalPosition = new Vector3(0, _eyeHeight, 0);
            return;
        }
        if (c.CrouchToggled) motor.SetCrouching(!motor.IsCrouching);
        float speed = motor.IsCrouching ? CrouchSpeed : c.Sprint && c.Move.Y > 0.1f && !Weapons.IsAiming ? SprintSpeed : WalkSpeed;
        if (Weapons.IsAiming) speed *= AimSpeedFactor;
        float yaw = Transform.LocalEulerAngles.Y * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var wish = (right * c.Move.X + forward * c.Move.Y) * speed;
        if (ClimbZones > 0 && c.Move.Y > 0.3f && WallAhead(forward)) motor.Lift = ClimbSpeed;
        bool wasGrounded = motor.IsGrounded;
        float fallSpeed = -motor.Velocity.Y;
        motor.Step(wish, c.JumpPressed, dt);
        var audio = GetComponent<AudioSource>();
        if (wasGrounded && c.JumpPressed && !motor.IsGrounded) audio?.PlayOneShot(KitSounds.Jump, 0.6f);
        else if (!wasGrounded && motor.IsGrounded && fallSpeed > 4f) audio?.PlayOneShot(KitSounds.Land, 0.7f);

        float targetEye = motor.IsCrouching ? CrouchEyeHeight : StandingEyeHeight;
        _eyeHeight += (targetEye - _eyeHeight) * MathF.Min(1f, dt * 12f);
        Combatant.EyeHeight = _eyeHeight;
        Combatant.ChestHeight = _eyeHeight - 0.4f;
        if (CameraTransform is { } cam) cam.LocalPosition = new Vector3(0, _eyeHeight, 0);
        if (GetComponent<Killhouse.Engine.Physics.BoxCollider>() is { } body)
        {
            body.Size = new Vector3(body.Size.X, motor.Height, body.Size.Z);
            body.Center = new Vector3(0, motor.Height / 2, 0);
        }

        var horizontal = new Vector2(motor.Velocity.X, motor.Velocity.Z).Length();
        if (motor.IsGrounded && horizontal > 1f)
        {
            _stepTimer -= dt * horizontal;
            if (_stepTimer <= 0)
            {
                _stepTimer = 2.2f;
                audio?.PlayOneShot(KitSounds.Step, 0.4f);
            }
        }
    }

    bool WallAhead(Vector3 forward)
    {
        // Probe at knee height: once the knees clear the top, stepping up does the rest.
        var knee = Transform.Position + new Vector3(0, 0.25f, 0);
        return World.Physics.Raycast(knee, forward, Motor.Radius + 0.3f, out var hit, KitLayers.LevelMask) && MathF.Abs(hit.Normal.Y) < 0.5f;
    }

    /// <summary>The field of view the player chose, 75 when the setting is out of its range.</summary>
    public float BaseFieldOfView
    {
        get
        {
            float fov = PlayerSettings.Of(World).FieldOfView;
            return !float.IsFinite(fov) || fov < 30 || fov > 120 ? 75 : fov;
        }
    }

    void ApplyFieldOfView(float aim)
    {
        if (Camera is not { } cam) return;
        float fov = BaseFieldOfView;
        if (aim > 0 && Weapons.Current is { } w && w.Stats.AimZoom > 1f)
        {
            float eased = aim * aim * (3f - 2f * aim);
            fov /= 1f + (w.Stats.AimZoom - 1f) * eased;
        }
        cam.FieldOfView = fov;
    }

    void UpdateCursor(bool playing)
    {
        if (playing && CaptureCursor)
        {
            if (_cursorHeld) return;
            _cursorHeld = true;
            World.Platform.CursorLocked = true;
            World.Platform.CursorVisible = false;
        }
        else ReleaseCursor();
    }

    void ReleaseCursor()
    {
        if (!_cursorHeld) return;
        _cursorHeld = false;
        World.Platform.CursorLocked = false;
        World.Platform.CursorVisible = true;
    }

    void IDamageObserver.OnDamaged(in DamageInfo damage) { }

    void IDamageObserver.OnDied(in DamageInfo killingBlow)
    {
        if (IsDead) return;
        IsDead = true;
        ControlsEnabled = false;
        FirstPersonEvents.Of(World).RaisePlayerFailed(FailureReason.Death);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        CameraTransform = map.Remap(CameraTransform);
        Camera = map.Remap(Camera);
        _motor = map.Remap(_motor);
        _weapons = map.Remap(_weapons);
        _health = map.Remap(_health);
        _combatant = map.Remap(_combatant);
    }
}
