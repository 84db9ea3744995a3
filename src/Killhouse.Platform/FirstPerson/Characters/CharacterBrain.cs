/*
 * Drives one computer-played combatant as a state machine. While it lives, OnUpdate runs two
 * layers: Think, every 0.15 seconds, turns sight and sound into a State, a Target and a last known
 * position, and Act, on each update with elapsed time, turns that state into facing, shots and a
 * wished velocity for the motor. Damage callbacks cut in between: a hit can wake it, and death
 * stops both layers until OnCreate resets them. Profile and PatrolPath must be set before
 * OnCreate, which reads them to choose health and the first state.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A computer-played character, opponent or friend: stands or patrols, notices a hostile by
/// sight (distance, view cone, a clear line) or by the sound of shots, reacts after a delay,
/// chases, keeps its distance while strafing, and shoots with an aim error that shrinks with
/// difficulty. Shots are hit-scan rays from its eyes, so a wall always stops them. On death it
/// reports the kill, stops counting under its tag, and is cleared after a delay. How it looks
/// doing all this is the <see cref="CharacterAnimator"/>'s, which only reads it.
/// </summary>
public sealed class CharacterBrain : Component, IDamageObserver
{
    CombatantProfile? _profile;

    /// <summary>The figures of its type, handed in by <see cref="CharacterFactory"/>.</summary>
    public CombatantProfile Profile
    {
        get => _profile ?? NoProfile();
        set => _profile = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Reading Profile before it is set throws here, so a wrongly built character fails by name
    /// instead of fighting with zero speed, sight and damage.
    /// </summary>
    CombatantProfile NoProfile() => throw new InvalidOperationException($"The character '{GameObject.Name}' has no profile; build characters with {nameof(CharacterFactory)}.");

    /// <summary>0 (easiest) to 1 (hardest).</summary>
    public float Difficulty { get; set; } = 0.5f;

    /// <summary>Cash the player earns for this opponent's death.</summary>
    public int CashValue { get; set; } = 100;

    /// <summary>Seconds from death to the body being cleared away.</summary>
    public float BodyClearSeconds { get; set; } = 3f;

    /// <summary>Points walked in a loop while nothing is going on (world positions); empty stands still.</summary>
    public Vector3[] PatrolPath { get; set; } = [];

    /// <summary>The tag a fallen body takes, so it stops counting under its living tag ("Finish").</summary>
    public const string FallenTag = "Untagged";

    public CharacterState State { get; private set; }
    public Combatant? Target { get; private set; }
    public int ShotsFired { get; private set; }
    public bool BodyCleared { get; private set; }

    /// <summary>
    /// Looked up on first use and kept; OnCreate clears it so that a copy finds its own component.
    /// </summary>
    Combatant? _self;
    Combatant Self => _self ??= GetComponent<Combatant>()!;
    CharacterMotor? _motor;
    CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>()!;

    PathFollower _path = new();
    /// <summary>
    /// Where a hostile was last seen or heard, or where a hit came from; Chase walks here, not to
    /// the target's present position.
    /// </summary>
    Vector3 _lastKnown;
    Vector3 _home;
    /// <summary>
    /// Seconds left, counted down and due at zero or below, except _stuckTime, which counts up.
    /// _searchLeft serves both as the limit of a Chase and as the length of a Search.
    /// </summary>
    float _thinkLeft, _reactionLeft, _shotLeft, _burstLeft, _searchLeft, _strafeLeft, _stuckTime;
    int _burstShots, _patrolIndex;
    float _strafeSign = 1f;
    double _lastHeard;
    /// <summary>
    /// The tag held just before death, saved by OnDied so that OnCreate can give it back.
    /// </summary>
    string _livingTag = "";
    bool _died;

    protected override void OnCreate()
    {
        // A copy of a fallen character starts alive: undo everything death changed.
        _self = null;
        _motor = null;
        // A new follower keeps a copy from steering along the path state of the character it was
        // copied from.
        _path = new PathFollower();
        if (_died)
        {
            GameObject.Tag = _livingTag;
            SetHitboxesEnabled(true);
        }
        _died = false;
        BodyCleared = false;
        if (GetComponent<Health>() is { } h) { h.Max = Profile.MaxHealth; h.Revive(); }
        State = PatrolPath.Length > 0 ? CharacterState.Patrol : CharacterState.Idle;
        Target = null;
        ShotsFired = 0;
        _patrolIndex = 0;
        _lastHeard = double.NegativeInfinity;
        _home = Transform.Position;
    }

    protected override void OnStart()
    {
        // Taken again because the object may have been moved since OnCreate; an idle character
        // that is not on the player's side walks back to this spot.
        _home = Transform.Position;
        // Spread the thinking of many characters over frames.
        _thinkLeft = CombatRandom.Of(World).Range(0f, 0.2f);
        _lastHeard = World.Time.Time;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_died) return;
        _thinkLeft -= dt;
        if (_thinkLeft <= 0)
        {
            // Thinking casts sight rays against the hostiles, so it runs about seven times a
            // second, while movement and aim in Act stay smooth.
            _thinkLeft = 0.15f;
            Think();
        }
        Act(dt);
    }

    /// <summary>
    /// Blends by difficulty: easy 1.0 and hard 0.4 at difficulty 0.5 give 0.7. The clamp keeps a
    /// difficulty outside 0 to 1 from passing either end.
    /// </summary>
    float Lerp(float easy, float hard) => easy + (hard - easy) * Math.Clamp(Difficulty, 0f, 1f);

    void Think()
    {
        // Sight comes before hearing: while a hostile is visible the method returns early and
        // noises are not asked for.
        var seen = FindVisibleHostile();
        if (seen is not null)
        {
            _lastKnown = seen.Transform.Position;
            // Only a new target or a calmer state starts the reaction delay. Restarting it on each
            // pass for the same target would keep the character in Alerted without ever firing.
            if (Target != seen || State is not (CharacterState.Engage or CharacterState.Alerted))
            {
                bool wasFighting = State is CharacterState.Engage or CharacterState.Chase or CharacterState.Search;
                Target = seen;
                State = CharacterState.Alerted;
                // A character already in a fight reacts in 40% of the time: a delay of 0.7 seconds
                // becomes 0.28. Alerted does not count as fighting, so changing target during the
                // first delay starts a full one.
                _reactionLeft = wasFighting ? Lerp(Profile.ReactionEasy, Profile.ReactionHard) * 0.4f : Lerp(Profile.ReactionEasy, Profile.ReactionHard);
            }
            return;
        }
        if (State is CharacterState.Engage or CharacterState.Alerted)
        {
            // Lost sight: go where the target was last seen.
            State = CharacterState.Chase;
            _searchLeft = 8f;
        }
        if (CombatNoise.Of(World).TryHear(Self.EyePosition, Self.Faction, _lastHeard, out var noise))
        {
            // The stamp moves on even if the noise is then ignored for the character's state or
            // distance.
            _lastHeard = World.Time.Time;
            // Chase is left out, so a character that lost sight a moment ago keeps heading for the
            // last seen position instead of being drawn off by a noise.
            if (State is CharacterState.Idle or CharacterState.Patrol or CharacterState.Search or CharacterState.Follow
                && Vector3.Distance(noise.Position, Transform.Position) <= MathF.Max(noise.Radius, 0) && NoiseReaches(noise))
            {
                _lastKnown = noise.Position;
                State = CharacterState.Chase;
                _searchLeft = 8f;
            }
        }
    }

    bool NoiseReaches(in Noise n) => Vector3.Distance(n.Position, Transform.Position) <= Profile.HearingRadius || n.Radius >= Profile.HearingRadius;

    /// <summary>
    /// Returns the nearest living hostile that passes the distance, cone and line tests, or null.
    /// The cheap tests come first, so rays are cast only for candidates nearer than the best so
    /// far.
    /// </summary>
    Combatant? FindVisibleHostile()
    {
        var all = CombatRegistry.Of(World).All;
        var self = Self;
        var eye = self.EyePosition;
        var facing = Transform.Forward;
        // Half the cone as a cosine, to compare with a dot product: a 120 degree view gives cos 60
        // = 0.5, and a smaller dot product lies outside the cone.
        float cosHalf = MathF.Cos(Profile.ViewAngleDegrees * 0.5f * MathF.PI / 180f);
        Combatant? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c == self || !c.IsAlive || !self.IsHostileTo(c)) continue;
            var to = c.ChestPosition - eye;
            float dist = to.Length();
            if (dist > Profile.ViewDistance || dist >= bestDist) continue;
            // The current target stays noticed outside the cone while it is being fought or
            // chased, so stepping round the character does not shake it off.
            bool fighting = c == Target && State is CharacterState.Engage or CharacterState.Alerted or CharacterState.Chase;
            if (dist > Profile.AwarenessRadius && !fighting)
            {
                // Height is dropped so that a hostile above or below is judged by bearing alone;
                // the length test avoids normalizing a zero vector when it is straight overhead.
                var flat = new Vector3(to.X, 0, to.Z);
                if (flat.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(flat), facing) < cosHalf) continue;
            }
            if (!CanSee(eye, c)) continue;
            best = c;
            bestDist = dist;
        }
        return best;
    }

    /// <summary>
    /// One open line to the eyes or the chest is enough, so a head showing over low cover is seen.
    /// The second ray is cast only if the first is blocked.
    /// </summary>
    bool CanSee(Vector3 eye, Combatant c) =>
        !KitRaycast.LineBlocked(World, eye, c.EyePosition) || !KitRaycast.LineBlocked(World, eye, c.ChestPosition);

    /// <summary>
    /// Each state fills in a wished velocity, left at zero to stand still, and the shared steps
    /// after the switch turn, move and check for being stuck.
    /// </summary>
    void Act(float dt)
    {
        var pos = Transform.Position;
        Vector3 wish = Vector3.Zero;
        switch (State)
        {
            case CharacterState.Idle:
                if (Self.Faction == Faction.Player) FollowLeader(ref wish);
                else if (Vector3.Distance(pos, _home) > 1.5f) wish = _path.Steer(World, pos, _home, Motor.Radius) * Profile.WalkSpeed;
                break;
            case CharacterState.Follow:
                FollowLeader(ref wish);
                break;
            case CharacterState.Patrol:
                Patrol(pos, ref wish);
                break;
            case CharacterState.Alerted:
                // The target may have died since the last Think, so it is checked here before
                // Target is dereferenced.
                if (!TargetUsable()) { State = CharacterState.Search; _searchLeft = 3f; break; }
                FaceTowards(Target!.ChestPosition, dt);
                _reactionLeft -= dt;
                // Clearing the shot wait lets the first shot go as soon as the aim is close
                // enough, though a burst pause left from earlier must still run out.
                if (_reactionLeft <= 0) { State = CharacterState.Engage; _burstShots = 0; _shotLeft = 0; }
                break;
            case CharacterState.Engage:
                if (!TargetUsable()) { State = CharacterState.Search; _searchLeft = 3f; break; }
                Engage(pos, dt, ref wish);
                break;
            case CharacterState.Chase:
                _searchLeft -= dt;
                // Measured on the flat so that a height difference cannot prevent arrival; the
                // time limit ends a chase to a point it cannot reach.
                if (Vector3.Distance(Flat(pos), Flat(_lastKnown)) < 1.2f || _searchLeft <= 0) { State = CharacterState.Search; _searchLeft = 3f; break; }
                wish = _path.Steer(World, pos, _lastKnown, Motor.Radius) * Profile.RunSpeed;
                break;
            case CharacterState.Search:
                _searchLeft -= dt;
                // Looks around at 40% of the turn rate: 180 degrees a second becomes 72, or 216
                // degrees in a 3 second search.
                Turn(Profile.TurnDegreesPerSecond * 0.4f * dt);
                if (_searchLeft <= 0) State = PatrolPath.Length > 0 ? CharacterState.Patrol : CharacterState.Idle;
                break;
        }
        // Alerted and Engage face the target and Search sweeps on its own, so turning towards the
        // movement would fight with them.
        if (State is not (CharacterState.Alerted or CharacterState.Engage or CharacterState.Search) && wish.LengthSquared() > 0.01f)
            FaceTowards(pos + wish, dt);
        Motor.Step(wish, false, dt, 20f);
        TrackStuck(wish, dt);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    bool TargetUsable() => Target is { IsAlive: true };

    void Patrol(Vector3 pos, ref Vector3 wish)
    {
        if (PatrolPath.Length == 0) { State = CharacterState.Idle; return; }
        // The remainder keeps the index valid if PatrolPath is replaced by a shorter one.
        var goal = PatrolPath[_patrolIndex % PatrolPath.Length];
        if (Vector3.Distance(Flat(pos), Flat(goal)) < 0.7f)
        {
            // Picks the next point in the same frame so the walk does not pause at corners; with
            // three points, index 2 wraps to 0.
            _patrolIndex = (_patrolIndex + 1) % PatrolPath.Length;
            goal = PatrolPath[_patrolIndex];
        }
        wish = _path.Steer(World, pos, goal, Motor.Radius) * Profile.WalkSpeed;
    }

    void FollowLeader(ref Vector3 wish)
    {
        // Friends stay near the player when there is nobody to fight.
        var all = CombatRegistry.Of(World).All;
        Combatant? leader = null;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != Self && all[i].Faction == Self.Faction && all[i].IsPlayer) { leader = all[i]; break; }
        if (leader is null) return;
        var pos = Transform.Position;
        float d = Vector3.Distance(Flat(pos), Flat(leader.Transform.Position));
        // Stands within 5 metres, walks from 5 to 10 and runs beyond that, so a friend neither
        // crowds the leader nor falls far behind.
        if (d > 5f) wish = _path.Steer(World, pos, leader.Transform.Position, Motor.Radius) * (d > 10f ? Profile.RunSpeed : Profile.WalkSpeed);
    }

    /// <summary>
    /// Moves, strafes and fires in one pass. The caller must have checked TargetUsable, because
    /// Target is used without a null test.
    /// </summary>
    void Engage(Vector3 pos, float dt, ref Vector3 wish)
    {
        var target = Target!;
        var aimPoint = target.ChestPosition;
        bool facing = FaceTowards(aimPoint, dt) < 12f;
        var to = Flat(target.Transform.Position - pos);
        float dist = to.Length();
        var dir = dist > 1e-4f ? to / dist : Transform.Forward;
        // Holds a band of 3 metres either side of the preferred distance: at 12 it closes in
        // beyond 15 and backs off below 9. Closing in also starts past 90% of the weapon's range,
        // and that test wins over backing off.
        if (dist > Profile.PreferredDistance + 3f || dist > Profile.Range * 0.9f)
            wish = _path.Steer(World, pos, target.Transform.Position, Motor.Radius) * Profile.RunSpeed;
        else if (dist < Profile.PreferredDistance - 3f)
            wish = SafeDirection(pos, -dir) * Profile.WalkSpeed;
        if (Profile.Strafes)
        {
            _strafeLeft -= dt;
            if (_strafeLeft <= 0)
            {
                var r = CombatRandom.Of(World);
                _strafeLeft = r.Range(0.8f, 2f);
                _strafeSign = r.Next(2) == 0 ? -1f : 1f;
            }
            // The flat direction to the target turned a quarter circle; the sign, drawn again
            // every 0.8 to 2 seconds, picks the side.
            var side = new Vector3(-dir.Z, 0, dir.X) * _strafeSign;
            wish += SafeDirection(pos, side) * Profile.WalkSpeed * 0.8f;
        }
        _shotLeft -= dt;
        // The pause returns before the firing test but after the movement, so the character keeps
        // moving between bursts.
        if (_burstLeft > 0) { _burstLeft -= dt; return; }
        if (!facing || _shotLeft > 0 || dist > Profile.Range || CombatRegistry.Of(World).HoldFire) return;
        Shoot(target);
        _shotLeft = Profile.ShotInterval;
        // With length 3 and interval 0.1, three shots are followed by a pause of 0.8 to 1.25 times
        // BurstPause. A length of zero or less acts as single shots.
        if (++_burstShots >= Math.Max(1, Profile.BurstLength))
        {
            _burstShots = 0;
            _burstLeft = Profile.BurstPause * CombatRandom.Of(World).Range(0.8f, 1.25f);
        }
    }

    /// <summary>The direction if a step that way stays on solid, dry ground; otherwise none.</summary>
    Vector3 SafeDirection(Vector3 pos, Vector3 dir)
    {
        var ahead = pos + dir * 1.2f;
        if (WaterZones.Of(World).Contains(ahead + new Vector3(0, 0.3f, 0), 0.3f)) return Vector3.Zero;
        // The ray starts half a metre above the feet and runs 1.5 down, so ground up to 1 metre
        // lower counts as a step and a deeper drop refuses the move.
        if (!World.Physics.RaycastAny(ahead + new Vector3(0, 0.5f, 0), -Vector3.UnitY, 1.5f, KitLayers.LevelMask)) return Vector3.Zero;
        return dir;
    }

    void Shoot(Combatant target)
    {
        var self = Self;
        var eye = self.EyePosition;
        // Never fire without a clear line: a wall between means no shot at all.
        if (!CanSee(eye, target)) return;
        var random = CombatRandom.Of(World);
        var aim = target.ChestPosition + new Vector3(0, random.Range(-0.25f, 0.35f), 0) - eye;
        var tv = target.Motor?.Velocity ?? Vector3.Zero;
        // A moving target is harder to hit: 5 metres a second adds 2 degrees, and the addition
        // stops at 3, reached at 7.5.
        float error = Lerp(Profile.AimErrorEasy, Profile.AimErrorHard) + MathF.Min(3f, new Vector2(tv.X, tv.Z).Length() * 0.4f);
        // At least one ray is fired, and each draws its own direction in the cone, so pellets
        // spread; ShotsFired still rises by one.
        int pellets = Math.Max(1, Profile.Pellets);
        for (int i = 0; i < pellets; i++)
            HitScan.Fire(World, self, eye, random.InCone(aim, error), Profile.Range, Profile.Damage, Profile.HeadShotMultiplier, GameObject);
        ShotsFired++;
        if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(KitSounds.Shot(Profile.ShotSound));
        CombatNoise.Of(World).Raise(new Noise(eye, Profile.ShotNoiseRadius, self.Faction, World.Time.Time));
    }

    /// <summary>Turns towards a point at the profile's rate; returns the remaining angle in degrees.</summary>
    float FaceTowards(Vector3 point, float dt)
    {
        var to = point - Transform.Position;
        // A point straight above or below has no bearing, so it counts as already faced.
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return 0;
        // Yaw 0 looks along -Z, hence the negated parts: a point towards -X gives 90 degrees.
        float want = MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI;
        float yaw = Transform.LocalEulerAngles.Y;
        float diff = DeltaAngle(yaw, want);
        float step = Profile.TurnDegreesPerSecond * dt;
        float turn = Math.Clamp(diff, -step, step);
        Transform.LocalEulerAngles = new Vector3(0, yaw + turn, 0);
        return MathF.Abs(diff - turn);
    }

    void Turn(float degrees)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(0, e.Y + degrees, 0);
    }

    /// <summary>
    /// The signed shortest turn: from 350 to 10 the raw -340 becomes 20, so the character does not
    /// spin the long way round.
    /// </summary>
    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Counts time spent wishing to move while nearly still; one frame of movement, or of no wish,
    /// resets it. After 1.5 seconds the path is dropped, and a chase gives way to a short search.
    /// </summary>
    void TrackStuck(Vector3 wish, float dt)
    {
        var v = Motor.Velocity;
        bool trying = wish.LengthSquared() > 0.5f;
        bool moving = v.X * v.X + v.Z * v.Z > 0.1f;
        _stuckTime = trying && !moving ? _stuckTime + dt : 0;
        if (_stuckTime > 1.5f)
        {
            _stuckTime = 0;
            _path.Invalidate();
            if (State == CharacterState.Chase) { State = CharacterState.Search; _searchLeft = 2f; }
        }
    }

    void IDamageObserver.OnDamaged(in DamageInfo damage)
    {
        if (_died || damage.Attacker is not { } attacker || !Self.IsHostileTo(attacker)) return;
        // Being shot gives the shooter away, even from behind.
        if (State is CharacterState.Idle or CharacterState.Patrol or CharacterState.Search or CharacterState.Follow or CharacterState.Chase)
        {
            _lastKnown = attacker.Transform.Position;
            if (CanSee(Self.EyePosition, attacker))
            {
                Target = attacker;
                State = CharacterState.Alerted;
                _reactionLeft = Lerp(Profile.ReactionEasy, Profile.ReactionHard) * 0.6f;
            }
            else
            {
                State = CharacterState.Chase;
                _searchLeft = 8f;
            }
        }
    }

    void IDamageObserver.OnDied(in DamageInfo killingBlow)
    {
        if (_died) return;
        // Set first, as it stops OnUpdate, later hits and a second death report; OnCreate also
        // reads it to know that the tag and hit boxes need restoring.
        _died = true;
        State = CharacterState.Dead;
        Target = null;
        _livingTag = GameObject.Tag;
        GameObject.Tag = FallenTag;
        SetHitboxesEnabled(false);
        Motor.Velocity = Vector3.Zero;
        if (Self.Faction == Faction.Opponent)
            FirstPersonEvents.Of(World).RaiseOpponentKilled(new OpponentKill(CashValue, killingBlow.HeadShot, GameObject.Name));
        CallLater(ClearBody, MathF.Max(0f, BodyClearSeconds));
    }

    void ClearBody()
    {
        if (BodyCleared) return;
        BodyCleared = true;
        // Raised while the object is still active, then the object is switched off rather than
        // destroyed.
        FirstPersonEvents.Of(World).RaiseBodyCleared(GameObject.Name);
        GameObject.SetActive(false);
    }

    void SetHitboxesEnabled(bool on)
    {
        var list = new List<Collider>();
        GameObject.GetComponentsInChildren(list);
        foreach (var c in list) c.Enabled = on;
    }

    /// <summary>
    /// Points a clone's references at the clone's own counterparts, so it does not act through the
    /// source's components.
    /// </summary>
    protected override void RemapClonedReferences(CloneMap map)
    {
        Target = map.Remap(Target);
        _self = map.Remap(_self);
        _motor = map.Remap(_motor);
    }
}
