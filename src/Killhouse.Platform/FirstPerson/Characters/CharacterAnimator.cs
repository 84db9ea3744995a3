using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Moves a character's figure from what its brain, body and health show, and only ever the
/// figure: it reads their public state and writes nothing but the render-only joints under
/// "Model", so the fight is the same with or without it. Each pose is a blend of poses sampled
/// ahead: standing, walking and running by speed and heading (the stride played by the distance
/// covered, so the feet don't skate), kneeling as far as the body crouches, the gun carried or
/// aimed by what the brain is doing, the aim turned to the target, a kick at each shot with a
/// flash at the muzzle, a flinch at each hit (a head shot snaps the head back) and, on death, a
/// fall to a lying pose that stays until the body is cleared.
/// </summary>
public sealed class CharacterAnimator : Component, IDamageObserver
{
    const float FlashSeconds = 0.05f;
    const float KickSeconds = 0.14f;
    const float FlinchSeconds = 0.4f;
    const float HeadSnapSeconds = 0.55f;

    /// <summary>The shared figures of its build and gun; set by <see cref="CharacterFactory"/>.</summary>
    public FigureRig? Rig { get; set; }

    /// <summary>The figure's joint objects in <see cref="FigureJoint"/> order, its "Model" and its
    /// muzzle flash: made by <see cref="FigureBuilder"/> when the character first comes to life
    /// (a copy of a character that has them keeps its copies).</summary>
    public Transform[] Joints { get; private set; } = [];
    public Transform? Model { get; private set; }
    public Transform? Flash { get; private set; }
    public PointLight? FlashLight { get; private set; }

    /// <summary>The pose the joints wear now, in angles (see <see cref="FigureChannels"/>).</summary>
    public void CopyPose(Span<Vector3> angles)
    {
        for (int j = 0; j < FigureChannels.Joints; j++) angles[j] = Joints[j].LocalEulerAngles;
        angles[FigureChannels.PelvisAt] = Joints[(int)FigureJoint.Pelvis].LocalPosition;
        angles[FigureChannels.GunAt] = Joints[(int)FigureJoint.Gun].LocalPosition;
    }

    /// <summary>One joint's angles now.</summary>
    public Vector3 AnglesOf(FigureJoint joint) => Joints[(int)joint].LocalEulerAngles;

    /// <summary>Blend weights of the last pose.</summary>
    public LocomotionWeights Weights { get; private set; }

    /// <summary>Whether the body has finished falling and lies still.</summary>
    public bool Settled { get; private set; }

    public bool IsFalling => _dead && !Settled;

    CharacterBrain? _brain;
    CharacterMotor? _motor;
    FigurePose _pose = new();
    // A falling body's pose is worked out in angles.
    Vector3[] _angles = new Vector3[FigureChannels.Count];
    DeathFall _fall = new();
    FigureRandom _random;
    bool _ready;
    // The type's figures read at every pose, kept here at hand.
    float _walkSpeed, _runSpeed, _kickScale;
    // Followed every frame: shots (for the flash) and the time since the last pose.
    int _shots, _wait;
    float _flashLeft, _sincePose, _deadFor;
    // Where the body stood and faced at the last pose, and what it was doing since.
    Vector3 _lastAt;
    float _lastYaw, _speed, _turnRate, _stride, _breathOffset;
    double _shotAt = double.NegativeInfinity, _hitAt = double.NegativeInfinity;
    // Worked out at each pose.
    Vector2 _heading = new(0, 1);
    float _direction, _cycleLength, _stepping, _aim, _crouch, _aimPitch, _aimYaw;
    Vector3 _push;
    bool _hitHead, _dead, _posedOnce;

    protected override void OnCreate()
    {
        _brain = GetComponent<CharacterBrain>();
        _motor = GetComponent<CharacterMotor>();
        if (Rig is not null && _brain is not null && Joints.Length != FigureChannels.Joints)
        {
            var figure = FigureBuilder.Build(World, GameObject, _brain.Profile, Rig);
            Joints = figure.Joints;
            Model = figure.Model.Transform;
            Flash = figure.Flash;
            FlashLight = figure.FlashLight;
        }
        _ready = Rig is not null && _brain is not null && Joints.Length == FigureChannels.Joints;
        if (_brain is not null)
        {
            var profile = _brain.Profile;
            (_walkSpeed, _runSpeed) = (profile.WalkSpeed, profile.RunSpeed);
            _kickScale = profile.Pellets > 1 ? 2f : 1f;
        }
        _random = new FigureRandom((uint)GameObject.Id);
        _lastAt = Transform.LocalPosition;
        _lastYaw = Transform.LocalEulerAngles.Y;
        _heading = new Vector2(0, 1);
        _speed = _turnRate = _direction = _cycleLength = _stepping = _stride = _flashLeft = _sincePose = 0;
        _aimPitch = _aimYaw = _deadFor = _aim = _crouch = 0;
        _breathOffset = _random.Next();
        _shotAt = _hitAt = double.NegativeInfinity;
        _dead = Settled = _posedOnce = false;
        _shots = _brain?.ShotsFired ?? 0;
        _wait = 0;
        HideFlash();
        if (Model is { } m)
        {
            m.LocalPosition = Vector3.Zero;
            m.LocalEulerAngles = Vector3.Zero;
        }
        if (_ready) PoseNow();
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void RemapClonedReferences(CloneMap map)
    {
        Joints = map.Remap(Joints);
        Model = map.Remap(Model);
        Flash = map.Remap(Flash);
        FlashLight = map.Remap(FlashLight);
        _brain = map.Remap(_brain);
        _motor = map.Remap(_motor);
    }

    protected override void OnCloned()
    {
        // A copy poses itself, not its original.
        _pose = new FigurePose();
        _angles = new Vector3[FigureChannels.Count];
        _fall = new DeathFall();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || !_ready) return;
        // Every frame only what can't wait: a shot's flash shows at once and for a moment.
        if (_flashLeft > 0 && (_flashLeft -= dt) <= 0) HideFlash();
        int shots = _brain!.ShotsFired;
        if (shots != _shots)
        {
            if (shots > _shots)
            {
                _shotAt = Time.Time;
                ShowFlash();
            }
            _shots = shots;
        }
        _sincePose += dt;
        if (_dead)
        {
            UpdateFall(dt);
            return;
        }
        if (--_wait > 0) return;
        if (!FigureView.Of(World).ShouldPose(World, Middle(1f), out _wait)) return;
        PoseNow();
        // Standing still, carrying or aiming steadily, only breathing moves: a slower pace shows the same.
        if (Weights.Stand >= 1 && MathF.Abs(_turnRate) < 20 && _aim is 0 or 1 && Time.Time - _shotAt > KickSeconds && Time.Time - _hitAt > HeadSnapSeconds)
            _wait = Math.Max(_wait, Math.Min(3 * _wait, 6));
    }

    /// <summary>A point above the feet in the world, from the parent's kept matrix: the root itself
    /// has just moved, and its own matrix need not be worked out for this.</summary>
    Vector3 Middle(float height)
    {
        var at = Transform.LocalPosition + new Vector3(0, height, 0);
        return Transform.Parent is { } parent ? Vector3.Transform(at, parent.WorldMatrix) : at;
    }

    void PoseNow()
    {
        Prepare();
        Compose();
        Apply();
    }

    /// <summary>Catches up with what the body and the brain did since the last pose (the distance
    /// covered plays the stride; the heading, the turn, the weights of each way of moving, the
    /// carry or the aim).</summary>
    void Prepare()
    {
        var brain = _brain!;
        float dt = MathF.Max(_sincePose, 1e-4f);
        _sincePose = 0;
        var at = Transform.LocalPosition;
        float yaw = Transform.LocalEulerAngles.Y;
        float dx = at.X - _lastAt.X, dz = at.Z - _lastAt.Z;
        _lastAt = at;
        float turned = DeltaAngle(_lastYaw, yaw);
        _lastYaw = yaw;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        // Metres in a moment are a placement, not a stride.
        if (distance > 1f + dt * 12f) distance = 0;
        float follow = MathF.Min(1, dt * 10);
        _speed += (distance / dt - _speed) * follow;
        _turnRate += (turned / dt - _turnRate) * follow;
        if (distance > 1e-4f)
        {
            float r = yaw * Radians;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            // Into the figure's frame: x to its right, y ahead.
            var local = new Vector2(dx * cos - dz * sin, -(dx * sin + dz * cos)) / distance;
            _heading = Vector2.Normalize(Vector2.Lerp(_heading, local, MathF.Min(1, dt * 12)));
        }
        // The stride goes on by the distance covered, at the length the last pose's blend had.
        if (_cycleLength > 1e-3f) _stride = Wrap(_stride + (distance + _stepping * dt) / _cycleLength);

        // Turning on the spot takes small steps round.
        float stepping = MathF.Abs(_turnRate) * Radians * 0.22f;
        float speed = _speed;
        float direction = MathF.Atan2(_heading.X, _heading.Y) / Radians;
        _stepping = 0;
        if (_speed < 0.4f && stepping > 0.15f)
        {
            float share = MathF.Min(1, (stepping - 0.15f) * 4) * (1 - _speed / 0.4f);
            _stepping = stepping * share;
            speed += _stepping;
            if (share > 0.5f) direction = _turnRate > 0 ? 270f : 90f;
        }
        _crouch = Toward(_crouch, _motor is { IsCrouching: true } ? 1 : 0, dt * 6);
        Weights = LocomotionWeights.For(speed, _walkSpeed, _runSpeed, _crouch).Pruned();
        _direction = direction;
        _cycleLength = GaitLibrary.Standard.CycleLength(Weights, direction);

        var state = brain.State;
        float aimTarget = state switch
        {
            CharacterState.Engage or CharacterState.Alerted => 1f,
            CharacterState.Search => 0.6f,
            _ => 0f,
        };
        _aim = Toward(_aim, aimTarget, dt * 5);
        float wantPitch = 0, wantYaw = 0;
        if (_aim > 0 && brain.Target is { } target && state is CharacterState.Engage or CharacterState.Alerted)
        {
            var to = target.ChestPosition - Middle(1.4f);
            float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
            wantPitch = Math.Clamp(MathF.Atan2(to.Y, flat) / Radians, -50f, 50f);
            wantYaw = Math.Clamp(DeltaAngle(yaw, MathF.Atan2(-to.X, -to.Z) / Radians), -35f, 35f);
        }
        float turn = MathF.Min(1, dt * 8);
        _aimPitch += (wantPitch * _aim - _aimPitch) * turn;
        _aimYaw += (wantYaw * _aim - _aimYaw) * turn;
    }

    /// <summary>Blends this frame's pose: the legs' stride or stance, on it the gun held as the
    /// brain's state has it, the aim, the kick of a shot and the jolt of a hit.</summary>
    void Compose()
    {
        var rig = Rig!;
        var pose = _pose;
        var turns = pose.Turns;
        double now = Time.Time;
        float breath = Wrap((float)(now / StanceBuilder.BreathSeconds % 1.0) + _breathOffset);
        pose.Clear();
        GaitLibrary.Standard.AddTo(pose, Weights, _direction, _stride, breath);
        pose.Normalize();
        // What the stride adds to the upper body turns it about the hips, outside the held pose.
        var carry = rig.Held.CarryTurns;
        var aim = rig.Held.AimTurns;
        for (int c = (int)FigureJoint.Spine; c <= (int)FigureJoint.Gun; c++)
        {
            var held = _aim <= 0 ? carry[c] : _aim >= 1 ? aim[c] : Quaternion.Normalize(Quaternion.Lerp(carry[c], aim[c], _aim));
            // The arms and the gun are the held pose's alone: the stride moves them only through the chest.
            turns[c] = c is (int)FigureJoint.Spine or (int)FigureJoint.Head ? turns[c] * held : held;
        }
        var carryAt = rig.Held.Carry[FigureChannels.GunAt];
        pose.GunAt += carryAt + (rig.Held.Aim[FigureChannels.GunAt] - carryAt) * _aim;

        // The aim: the chest turns and tilts to the target, the gun and arms with it; the kick of a
        // shot lifts the muzzle and brings the gun back into the shoulder.
        float kick = 0;
        float sinceShot = (float)(now - _shotAt);
        if (sinceShot < KickSeconds)
        {
            float k = 1 - sinceShot / KickSeconds;
            kick = k * k * _kickScale;
            turns[(int)FigureJoint.Gun] *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.5f * kick * Radians);
            pose.GunAt += new Vector3(0, 0.005f * kick, 0.03f * kick);
        }
        if (_aimPitch != 0 || _aimYaw != 0 || kick != 0)
            turns[(int)FigureJoint.Spine] = Transform.EulerToQuaternion(new Vector3(_aimPitch + 3.5f * kick, _aimYaw * 0.75f, 0)) * turns[(int)FigureJoint.Spine];
        if (_aimYaw != 0)
            turns[(int)FigureJoint.Head] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimYaw * 0.25f * Radians) * turns[(int)FigureJoint.Head];
        AddFlinch(turns, (float)(now - _hitAt));
    }

    const float Radians = MathF.PI / 180f;

    /// <summary>The blow's jolt: the body leans away from it; a head shot throws the head back.</summary>
    void AddFlinch(Quaternion[] turns, float t)
    {
        float span = _hitHead ? HeadSnapSeconds : FlinchSeconds;
        if (!(t < span)) return;
        const float rise = 0.05f;
        float envelope = t < rise ? t / rise : Square(1 - (t - rise) / (span - rise));
        // Leaning away: pushed back (+z) tips the top back, pushed right (+x) tips it right.
        var lean = new Vector3(_push.Z, 0, -_push.X);
        float side = MathF.Sign(_push.X);
        if (_hitHead)
        {
            Lean(turns, FigureJoint.Head, lean * (40f * envelope) + new Vector3(0, 0, 8f * envelope * side));
            Lean(turns, FigureJoint.Spine, lean * (7f * envelope));
        }
        else
        {
            Lean(turns, FigureJoint.Spine, lean * (12f * envelope) + new Vector3(0, 10f * envelope * side, 0));
            Lean(turns, FigureJoint.Head, lean * (6f * envelope));
            Lean(turns, FigureJoint.Pelvis, lean * (3f * envelope));
        }
    }

    static void Lean(Quaternion[] turns, FigureJoint joint, Vector3 degrees) =>
        turns[(int)joint] = Transform.EulerToQuaternion(degrees) * turns[(int)joint];

    void UpdateFall(float dt)
    {
        _deadFor += dt;
        if (Settled || --_wait > 0) return;
        bool done = _deadFor >= _fall.Duration;
        if (!FigureView.Of(World).ShouldPose(World, Middle(0.5f), out _wait)) return;
        _fall.Pose(_deadFor, _angles, out var turn, out var at);
        ApplyAngles();
        Model!.LocalRotation = turn;
        Model.LocalPosition = at;
        if (done) Settled = true;
    }

    void Apply()
    {
        var turns = _pose.Turns;
        var joints = Joints;
        for (int j = 0; j < FigureChannels.Joints; j++) joints[j].LocalRotation = turns[j];
        joints[(int)FigureJoint.Pelvis].LocalPosition = _pose.PelvisAt;
        joints[(int)FigureJoint.Gun].LocalPosition = _pose.GunAt;
        _posedOnce = true;
    }

    void ApplyAngles()
    {
        var angles = _angles;
        var joints = Joints;
        for (int j = 0; j < FigureChannels.Joints; j++) joints[j].LocalEulerAngles = angles[j];
        joints[(int)FigureJoint.Pelvis].LocalPosition = angles[FigureChannels.PelvisAt];
        joints[(int)FigureJoint.Gun].LocalPosition = angles[FigureChannels.GunAt];
    }

    void ShowFlash()
    {
        if (Flash is not { } f) return;
        _flashLeft = FlashSeconds;
        float size = _kickScale > 1 ? 1.25f : 1f;
        f.LocalScale = new Vector3(0.16f, 0.16f, 0.3f) * (size * _random.Range(0.8f, 1.15f));
        f.LocalEulerAngles = new Vector3(0, 0, _random.Range(0, 90));
        if (FlashLight is { } light) light.Intensity = VisualEffects.Of(World).Enabled ? 2f : 0f;
    }

    void HideFlash()
    {
        _flashLeft = 0;
        if (Flash is { } f) f.LocalScale = Vector3.Zero;
        if (FlashLight is { } light) light.Intensity = 0;
    }

    void IDamageObserver.OnDamaged(in DamageInfo damage)
    {
        if (_dead || !Enabled || !_ready) return;
        _hitAt = Time.Time;
        _hitHead = damage.HeadShot;
        _push = PushOf(damage);
    }

    void IDamageObserver.OnDied(in DamageInfo killingBlow)
    {
        if (_dead || !Enabled || !_ready) return;
        _dead = true;
        _deadFor = 0;
        Settled = false;
        HideFlash();
        if (!_posedOnce) PoseNow();
        CopyPose(_angles);
        var toward = FallDirection(PushOf(killingBlow));
        var up = _motor is { IsGrounded: true } m ? ToLocal(m.GroundNormal) : Vector3.UnitY;
        _fall.Begin(Rig!, _angles, toward, up, ref _random);
        _wait = 0;
    }

    /// <summary>Which way the blow pushes, level, in the figure's frame (+z is behind it).</summary>
    Vector3 PushOf(in DamageInfo damage)
    {
        var away = Transform.Position - damage.SourcePosition;
        var local = ToLocal(new Vector3(away.X, 0, away.Z));
        local.Y = 0;
        if (local.LengthSquared() < 1e-6f) return Vector3.UnitZ;
        return Vector3.Normalize(local);
    }

    /// <summary>Away from the blow, a little to one side, unless that falls into a wall: of eight
    /// ways round, the one with the most room for a body and its arms, the blow's own way first.</summary>
    Vector3 FallDirection(Vector3 push)
    {
        var first = Turn(push, _random.Spread(20f));
        var turn = Transform.Rotation;
        var from = Middle(0.4f);
        var best = first;
        float bestScore = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var candidate = Turn(first, k * 45f);
            var way = Vector3.Transform(candidate, turn);
            var side = new Vector3(-way.Z, 0, way.X) * 0.6f;
            float room = MathF.Min(Room(from, way), MathF.Min(Room(from + side, way), Room(from - side, way)));
            float score = room + 0.35f * Vector3.Dot(candidate, first);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    float Room(Vector3 from, Vector3 way) =>
        KitRaycast.Cast(World, from, way, FallRoom, out var hit, KitLayers.LevelMask) ? hit.Distance : FallRoom;

    const float FallRoom = 2f;

    Vector3 ToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Transform.Rotation));

    static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    static float Wrap(float phase) => phase - MathF.Floor(phase);

    static float Square(float x) => x * x;

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
