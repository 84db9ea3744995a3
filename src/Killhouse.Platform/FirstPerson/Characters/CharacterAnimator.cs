using System.Numerics;
using Killhouse.Engine;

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

    /// <summary>The figure's joint objects in <see cref="FigureJoint"/> order, its "Model" and its muzzle flash.</summary>
    public Transform[] Joints { get; set; } = [];
    public Transform? Model { get; set; }
    public Transform? Flash { get; set; }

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

    /// <summary>0 carrying the gun to 1 aiming it.</summary>
    public float AimWeight => _aim;

    /// <summary>Whether the body has finished falling and lies still.</summary>
    public bool Settled { get; private set; }

    public bool IsFalling => _dead && !Settled;

    /// <summary>Seconds since the last hit, and whether it was on the head.</summary>
    public float SinceHit => _sinceHit;
    public bool LastHitOnHead => _hitHead;

    CharacterBrain? _brain;
    CharacterMotor? _motor;
    FigurePose _pose = new();
    // A falling body's pose is worked out in angles.
    Vector3[] _angles = new Vector3[FigureChannels.Count];
    DeathFall _fall = new();
    CosmeticRandom _random;
    // Followed every frame: where the body is, how fast it goes, how far through its stride and breath.
    Vector3 _lastAt;
    float _lastYaw, _speed, _stride, _breath, _flashLeft, _sinceShot = float.PositiveInfinity, _sinceHit = float.PositiveInfinity;
    // Gathered between poses and used when the next one is made.
    Vector2 _movedSince;
    float _turnedSince, _sincePose;
    // Worked out at each pose.
    Vector2 _heading = new(0, 1);
    float _turnRate, _direction, _cycleLength, _stepping, _aim, _crouch, _aimPitch, _aimYaw, _deadFor;
    Vector3 _push;
    bool _hitHead, _dead, _posedOnce;
    int _shots, _wait;

    protected override void OnCreate()
    {
        _brain = GetComponent<CharacterBrain>();
        _motor = GetComponent<CharacterMotor>();
        _random = new CosmeticRandom((uint)GameObject.Id);
        _lastAt = Transform.LocalPosition;
        _lastYaw = Transform.LocalEulerAngles.Y;
        _heading = new Vector2(0, 1);
        _movedSince = Vector2.Zero;
        _speed = _turnRate = _turnedSince = _sincePose = _direction = _cycleLength = _stepping = _stride = _flashLeft = 0;
        _aimPitch = _aimYaw = _deadFor = _aim = _crouch = 0;
        _breath = _random.Next();
        _sinceShot = _sinceHit = float.PositiveInfinity;
        _dead = Settled = _posedOnce = false;
        _shots = _brain?.ShotsFired ?? 0;
        _wait = 0;
        HideFlash();
        if (Model is { } m)
        {
            m.LocalPosition = Vector3.Zero;
            m.LocalEulerAngles = Vector3.Zero;
        }
        if (Rig is not null && Joints.Length == FigureChannels.Joints && _brain is not null)
        {
            Prepare();
            Compose();
            Apply();
        }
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
        if (dt <= 0 || Rig is null || _brain is null || Joints.Length != FigureChannels.Joints) return;
        if (_flashLeft > 0 && (_flashLeft -= dt) <= 0) HideFlash();
        if (_dead)
        {
            UpdateFall(dt);
            return;
        }
        Follow(dt);
        if (!FigureView.Of(World).ShouldPose(World, Transform.Position + new Vector3(0, 1f, 0), ref _wait)) return;
        Prepare();
        Compose();
        Apply();
    }

    /// <summary>What must be followed every frame, posed or not: the distance covered (which plays
    /// the stride), the breath, the shots and the timers. Kept small: most figures are not posed
    /// every frame.</summary>
    void Follow(float dt)
    {
        var at = Transform.LocalPosition;
        float dx = at.X - _lastAt.X, dz = at.Z - _lastAt.Z;
        _lastAt = at;
        float d2 = dx * dx + dz * dz;
        // A jump of metres in a frame is a placement, not a stride.
        float distance = d2 > 0 && d2 < 4f ? MathF.Sqrt(d2) : 0;
        _speed += (distance / dt - _speed) * MathF.Min(1, dt * 10);
        if (distance > 0) _movedSince += new Vector2(dx, dz);
        float yaw = Transform.LocalEulerAngles.Y;
        _turnedSince += DeltaAngle(_lastYaw, yaw);
        _lastYaw = yaw;
        _sincePose += dt;
        if (_cycleLength > 1e-3f) _stride = Wrap(_stride + (distance + _stepping * dt) / _cycleLength);
        _breath = Wrap(_breath + dt / StanceBuilder.BreathSeconds);
        int shots = _brain!.ShotsFired;
        if (shots != _shots)
        {
            if (shots > _shots)
            {
                _sinceShot = 0;
                ShowFlash();
            }
            _shots = shots;
        }
        else _sinceShot += dt;
        _sinceHit += dt;
    }

    /// <summary>Turns what was followed since the last pose into this pose's blend: the heading
    /// and turn, the weights of each way of moving, the carry or the aim.</summary>
    void Prepare()
    {
        var brain = _brain!;
        var profile = brain.Profile;
        float dt = MathF.Max(_sincePose, 1e-4f);
        float yaw = _lastYaw;
        float r = yaw * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Into the figure's frame: x to its right, y ahead.
        var local = new Vector2(_movedSince.X * cos - _movedSince.Y * sin, -(_movedSince.X * sin + _movedSince.Y * cos));
        float moved = local.Length();
        if (moved > 1e-4f) _heading = Vector2.Normalize(Vector2.Lerp(_heading, local / moved, MathF.Min(1, dt * 12)));
        _turnRate += (_turnedSince / dt - _turnRate) * MathF.Min(1, dt * 10);
        _movedSince = Vector2.Zero;
        _turnedSince = 0;
        _sincePose = 0;

        // Turning on the spot takes small steps round.
        float stepping = MathF.Abs(_turnRate) * (MathF.PI / 180f) * 0.22f;
        float speed = _speed;
        float direction = MathF.Atan2(_heading.X, _heading.Y) * 180f / MathF.PI;
        _stepping = 0;
        if (_speed < 0.4f && stepping > 0.15f)
        {
            float share = MathF.Min(1, (stepping - 0.15f) * 4) * (1 - _speed / 0.4f);
            _stepping = stepping * share;
            speed += _stepping;
            if (share > 0.5f) direction = _turnRate > 0 ? 270f : 90f;
        }
        _crouch = Toward(_crouch, _motor is { IsCrouching: true } ? 1 : 0, dt * 6);
        Weights = LocomotionWeights.For(speed, profile.WalkSpeed, profile.RunSpeed, _crouch).Pruned();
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
            var to = target.ChestPosition - (Transform.Position + new Vector3(0, 1.4f, 0));
            float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
            wantPitch = Math.Clamp(MathF.Atan2(to.Y, flat) * 180f / MathF.PI, -50f, 50f);
            wantYaw = Math.Clamp(DeltaAngle(yaw, MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI), -35f, 35f);
        }
        float follow = MathF.Min(1, dt * 8);
        _aimPitch += (wantPitch * _aim - _aimPitch) * follow;
        _aimYaw += (wantYaw * _aim - _aimYaw) * follow;
    }

    /// <summary>Blends this frame's pose: the legs' stride or stance, on it the gun held as the
    /// brain's state has it, the aim, the kick of a shot and the jolt of a hit.</summary>
    void Compose()
    {
        var rig = Rig!;
        var pose = _pose;
        var turns = pose.Turns;
        pose.Clear();
        GaitLibrary.Standard.AddTo(pose, Weights, _direction, _stride, _breath);
        pose.Normalize();
        // What the stride adds to the upper body turns it about the hips, outside the held pose.
        var carry = rig.Held.CarryTurns;
        var aim = rig.Held.AimTurns;
        for (int c = (int)FigureJoint.Spine; c <= (int)FigureJoint.Gun; c++)
        {
            var held = _aim <= 0 ? carry[c] : _aim >= 1 ? aim[c] : Quaternion.Normalize(Quaternion.Lerp(carry[c], aim[c], _aim));
            turns[c] = turns[c] * held;
        }
        var carryAt = rig.Held.Carry[FigureChannels.GunAt];
        pose.GunAt += carryAt + (rig.Held.Aim[FigureChannels.GunAt] - carryAt) * _aim;

        // The aim: the chest turns and tilts to the target, the gun and arms with it; the kick of a
        // shot lifts the muzzle and brings the gun back into the shoulder.
        float kick = 0;
        if (_sinceShot < KickSeconds)
        {
            float k = 1 - _sinceShot / KickSeconds;
            kick = k * k * (_brain!.Profile.Pellets > 1 ? 2f : 1f);
            turns[(int)FigureJoint.Gun] *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.5f * kick * Radians);
            pose.GunAt += new Vector3(0, 0.005f * kick, 0.03f * kick);
        }
        if (_aimPitch != 0 || _aimYaw != 0 || kick != 0)
            turns[(int)FigureJoint.Spine] = Transform.EulerToQuaternion(new Vector3(_aimPitch + 3.5f * kick, _aimYaw * 0.75f, 0)) * turns[(int)FigureJoint.Spine];
        if (_aimYaw != 0)
            turns[(int)FigureJoint.Head] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimYaw * 0.25f * Radians) * turns[(int)FigureJoint.Head];
        AddFlinch(turns);
    }

    const float Radians = MathF.PI / 180f;

    /// <summary>The blow's jolt: the body leans away from it; a head shot throws the head back.</summary>
    void AddFlinch(Quaternion[] turns)
    {
        float span = _hitHead ? HeadSnapSeconds : FlinchSeconds;
        if (!(_sinceHit < span)) return;
        float t = _sinceHit;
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
        if (Settled) return;
        bool done = _deadFor >= _fall.Duration;
        if (!FigureView.Of(World).ShouldPose(World, Transform.Position + new Vector3(0, 0.5f, 0), ref _wait)) return;
        _fall.Pose(_deadFor, _angles, out var turn, out var at);
        ApplyAngles();
        Model!.LocalEulerAngles = EulerAngles.FromQuaternion(turn);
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
        float size = _brain!.Profile.Pellets > 1 ? 1.25f : 1f;
        f.LocalScale = new Vector3(0.16f, 0.16f, 0.3f) * (size * _random.Range(0.8f, 1.15f));
        f.LocalEulerAngles = new Vector3(0, 0, _random.Range(0, 90));
    }

    void HideFlash()
    {
        _flashLeft = 0;
        if (Flash is { } f) f.LocalScale = Vector3.Zero;
    }

    void IDamageObserver.OnDamaged(in DamageInfo damage)
    {
        if (_dead || !Enabled) return;
        _sinceHit = 0;
        _hitHead = damage.HeadShot;
        _push = PushOf(damage);
    }

    void IDamageObserver.OnDied(in DamageInfo killingBlow)
    {
        if (_dead || !Enabled || Rig is not { } rig || Joints.Length != FigureChannels.Joints) return;
        _dead = true;
        _deadFor = 0;
        Settled = false;
        HideFlash();
        if (!_posedOnce)
        {
            Prepare();
            Compose();
            Apply();
        }
        CopyPose(_angles);
        var toward = FallDirection(PushOf(killingBlow));
        var up = _motor is { IsGrounded: true } m ? ToLocal(m.GroundNormal) : Vector3.UnitY;
        _fall.Begin(rig, _angles, toward, up, ref _random);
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
        var level = LevelColliderIndex.Of(World);
        var turn = Transform.Rotation;
        var from = Transform.Position + new Vector3(0, 0.4f, 0);
        var best = first;
        float bestScore = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var candidate = Turn(first, k * 45f);
            var way = Vector3.Transform(candidate, turn);
            var side = new Vector3(-way.Z, 0, way.X) * 0.6f;
            float room = MathF.Min(Room(level, from, way), MathF.Min(Room(level, from + side, way), Room(level, from - side, way)));
            float score = room + 0.35f * Vector3.Dot(candidate, first);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    static float Room(LevelColliderIndex level, Vector3 from, Vector3 way) =>
        level.Raycast(from, way, FallRoom, out var hit) ? hit.Distance : FallRoom;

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
