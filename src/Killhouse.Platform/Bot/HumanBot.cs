using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>
/// Plays the player's side with a person's limits, as a yardstick for the levels: it knows only
/// the opponents the player's <see cref="PlayerAwareness"/> knows (on screen, heard firing, or
/// revealed by the game), reacts 200 to 300 ms after one comes into view, turns the view as
/// <see cref="HumanLook"/> does (300°/s at most, a 10% overshoot taken back over 150 ms), aims
/// with a normally distributed error (<see cref="AimError"/> from a steady 1.5°), reloads at an
/// empty magazine or below a third with nobody in view, moves from cover to cover towards the
/// opponent it knows of, peeks out to fight and ducks back to reload or when hurt, and otherwise
/// searches the level. Every choice is drawn from its own seeded source, so a seed repeats.
/// </summary>
public sealed class HumanBot : IPlayerPilot
{
    public const float ReactionMinSeconds = 0.2f;
    public const float ReactionMaxSeconds = 0.3f;
    public const float SteadyAimDegrees = 1.5f;

    /// <summary>With nobody in view it reloads a magazine below this share.</summary>
    public const float ReloadShare = 1f / 3f;

    /// <summary>Share of its health lost in one fight after which it ducks back into cover.</summary>
    public const float HurtShare = 0.3f;

    const float ThinkSeconds = 0.2f;
    const float SettledDegrees = 0.6f;
    const float LostSightSeconds = 0.8f;
    const float CoverRestSeconds = 0.5f;
    const float AdvanceDistance = 14f;
    const float GiveUpDistance = 2.5f;
    const float LowHealth = 0.45f;
    const float PickupReach = 50f;
    const float ExploreGiveUpSeconds = 25f;

    static readonly float[] AdvanceRings = [5f, 8f, 11f];
    static readonly float[] DuckRings = [2f, 3.5f, 5f];

    readonly FirstPersonPlayer _player;
    readonly Random _random;
    readonly HumanLook _look = new();
    readonly PathFollower _path = new();
    readonly ExploreMap _explore = new();
    readonly StuckWatch _stuck;
    readonly List<(Combatant Who, double KnownAt)> _givenUp = new(48);

    HumanBotMode _mode;
    Combatant? _target;
    Vector3? _goal;
    Vector3? _cover;
    GameObject? _errand;
    float _thinkLeft;
    Combatant? _reactFor;
    double _reactSince = double.NaN;
    float _reactDelay;
    Vector2 _aimOffset;
    int _shotsAtDraw = -1;
    Combatant? _offsetFor;
    bool _firedLastFrame;
    float _outOfSight;
    float _healthAtFight;
    float _coverFor;
    float _goalFor;
    int _selectSlot = -1;

    public HumanBot(FirstPersonPlayer player, int seed)
    {
        _player = player;
        _random = new Random(seed);
        _stuck = new StuckWatch(player.Transform.Position);
    }

    public HumanBotMode Mode => _mode;
    public Combatant? Target => _target;

    /// <summary>The reaction drawn for the opponent in view now, in seconds.</summary>
    public float ReactionDelay => _reactDelay;

    /// <summary>The aim's error now, (yaw, pitch) in degrees.</summary>
    public Vector2 AimOffset => _aimOffset;

    PlayerAwareness? Awareness => _player.GetComponent<PlayerAwareness>();

    public void Fill(PlayerCommands c, float dt)
    {
        c.Clear();
        if (Awareness is not { } awareness) return;
        var world = _player.World;
        double now = world.Time.Time;
        ChooseTarget(awareness);
        _thinkLeft -= dt;
        if (_thinkLeft <= 0)
        {
            _thinkLeft = ThinkSeconds;
            Think(world, awareness);
        }

        int at = _target is null ? -1 : awareness.IndexOf(_target);
        var entry = at >= 0 ? awareness.Known[at] : default;
        bool inView = at >= 0 && entry.InView;
        bool reacted = inView && Reacted(entry, now);
        var weapons = _player.Weapons;
        var current = weapons.Current;
        bool loaded = current is { Magazine: > 0 } && !weapons.IsReloading;
        if (reacted && (_mode is not (HumanBotMode.Fight or HumanBotMode.Cover) || (_mode == HumanBotMode.Cover && loaded))) StartFight();

        var feet = _player.Transform.Position;
        var eye = _player.Combatant.EyePosition;
        Vector3 walk = Vector3.Zero;
        Vector2? lookGoal = null;
        bool lookAlongWalk = false;
        bool fire = false;
        switch (_mode)
        {
            case HumanBotMode.Fight:
                if (inView)
                {
                    _outOfSight = 0;
                    lookGoal = AimGoal(eye);
                    fire = reacted;
                }
                else
                {
                    _outOfSight += dt;
                    if (at >= 0) lookGoal = PilotMath.LookAt(eye, entry.LastPosition + new Vector3(0, 1.4f, 0));
                    if (_outOfSight > LostSightSeconds) _mode = HumanBotMode.Peek;
                }
                if (current is { Magazine: 0 } || _player.Health.Current < _healthAtFight - HurtShare * _player.Health.Max) TakeCover(world, entry, at >= 0);
                break;
            case HumanBotMode.Cover:
                _coverFor += dt;
                if (_cover is { } spot) walk = _path.Steer(world, feet, spot, 0.4f);
                if (at >= 0) lookGoal = PilotMath.LookAt(eye, entry.LastPosition + new Vector3(0, 1.4f, 0));
                if (walk == Vector3.Zero && !weapons.IsReloading && _coverFor > CoverRestSeconds && current is not null && current.Magazine >= current.Stats.MagazineSize * ReloadShare)
                    _mode = HumanBotMode.Peek;
                break;
            case HumanBotMode.Peek:
                if (at < 0) { _mode = HumanBotMode.Explore; break; }
                walk = _path.Steer(world, feet, entry.LastPosition, 0.4f);
                lookGoal = PilotMath.LookAt(eye, entry.LastPosition + new Vector3(0, 1.4f, 0));
                if (!inView && Flat(feet, entry.LastPosition) < GiveUpDistance) GiveUp(entry);
                break;
            case HumanBotMode.Advance:
            case HumanBotMode.Explore:
            case HumanBotMode.Errand:
                _goalFor += dt;
                if (_goal is { } goal) walk = _path.Steer(world, feet, goal, 0.4f);
                lookAlongWalk = true;
                break;
        }

        // Walk.
        if (_stuck.Override(c, dt)) { }
        else if (walk != Vector3.Zero) c.Move = PilotMath.ToLocalMove(walk, _player.Yaw);
        bool anyoneInView = AnyoneInView(awareness);
        c.Sprint = walk != Vector3.Zero && !anyoneInView && lookAlongWalk;
        _stuck.Track(feet, walk != Vector3.Zero, dt, _random, _path);

        // Look.
        if (lookAlongWalk && walk != Vector3.Zero) lookGoal = PilotMath.LookAt(eye, eye + walk * 5f);
        // Where shots go: the aim with the weapon's kick on it, which the turn works against.
        var view = new Vector2(_player.AimYaw, _player.AimPitch);
        var turn = _look.Step(view, lookGoal ?? view, dt);
        // Yaw to the right is a negative change of the yaw angle.
        c.LookDegrees = new Vector2(-turn.X, turn.Y);

        Handle(c, weapons, current, fire, lookGoal, view + turn, entry, at >= 0, anyoneInView);
    }

    void Handle(PlayerCommands c, WeaponManager weapons, WeaponSlot? current, bool fire, Vector2? lookGoal, Vector2 viewAfter, in KnownOpponent entry, bool known, bool anyoneInView)
    {
        if (_selectSlot >= 0)
        {
            c.SelectSlot = _selectSlot;
            _selectSlot = -1;
            return;
        }
        if (current is null) return;
        if (!current.HasAmmo) { SwitchToLoaded(c, weapons); return; }
        if (!weapons.IsReloading && current.Reserve > 0
            && (current.Magazine == 0 || (!anyoneInView && current.Magazine < current.Stats.MagazineSize * ReloadShare)))
        {
            c.ReloadPressed = true;
            return;
        }
        float distance = known ? Vector3.Distance(_player.Combatant.EyePosition, entry.Who.ChestPosition) : float.MaxValue;
        c.Aim = _mode == HumanBotMode.Fight && distance > 8f;
        bool settled = lookGoal is { } goal && !_look.Turning
            && new Vector2(PilotMath.DeltaAngle(viewAfter.X, goal.X), goal.Y - viewAfter.Y).Length() <= SettledDegrees;
        if (fire && settled && distance <= current.Stats.Range && current.Magazine > 0)
        {
            c.Fire = true;
            c.FirePressed = current.Stats.Automatic || !_firedLastFrame;
            _firedLastFrame = c.FirePressed;
        }
        else _firedLastFrame = false;
    }

    /// <summary>The view's goal on the target: its chest, with the error of this shot.</summary>
    Vector2 AimGoal(Vector3 eye)
    {
        var target = _target!;
        int shots = _player.Weapons.ShotsFired;
        if (_offsetFor != target || shots != _shotsAtDraw)
        {
            _offsetFor = target;
            _shotsAtDraw = shots;
            float sigma = AimError.Sigma(SteadyAimDegrees, AimError.GroundSpeed(target.Motor?.Velocity ?? Vector3.Zero), AimError.GroundSpeed(_player.Motor.Velocity));
            _aimOffset = new Vector2(Normal.Draw(_random) * sigma, Normal.Draw(_random) * sigma);
        }
        return PilotMath.LookAt(eye, target.ChestPosition) + _aimOffset;
    }

    bool Reacted(in KnownOpponent entry, double now)
    {
        if (_reactFor != entry.Who || _reactSince != entry.InViewSince)
        {
            _reactFor = entry.Who;
            _reactSince = entry.InViewSince;
            _reactDelay = ReactionMinSeconds + (float)_random.NextDouble() * (ReactionMaxSeconds - ReactionMinSeconds);
        }
        return now - entry.InViewSince >= _reactDelay;
    }

    void StartFight()
    {
        if (_mode != HumanBotMode.Fight) _healthAtFight = _player.Health.Current;
        _mode = HumanBotMode.Fight;
        _outOfSight = 0;
        _errand = null;
    }

    /// <summary>Out of the fought opponent's sight to reload or recover: the spot it came from when
    /// that is still hidden, else a near one; with none, it stays where it is.</summary>
    void TakeCover(World world, in KnownOpponent entry, bool known)
    {
        _mode = HumanBotMode.Cover;
        _coverFor = 0;
        _healthAtFight = _player.Health.Current;
        if (!known) { _cover = null; return; }
        var threatEye = entry.Who.EyePosition;
        if (_cover is { } old && CoverSpots.Hidden(world, threatEye, old) && Flat(old, _player.Transform.Position) < 8f) return;
        _cover = CoverSpots.Find(world, _player.Transform.Position, threatEye, DuckRings);
    }

    void GiveUp(in KnownOpponent entry)
    {
        _givenUp.Add((entry.Who, entry.LastKnownAt));
        _target = null;
        _mode = HumanBotMode.Explore;
        _goal = null;
    }

    bool GivenUp(in KnownOpponent k)
    {
        for (int i = 0; i < _givenUp.Count; i++)
            if (_givenUp[i].Who == k.Who) return _givenUp[i].KnownAt >= k.LastKnownAt;
        return false;
    }

    /// <summary>The opponent to fight: the nearest one on screen (the one fought, while it stays
    /// there), else the one known most lately.</summary>
    void ChooseTarget(PlayerAwareness awareness)
    {
        var known = awareness.Known;
        var eye = _player.Combatant.EyePosition;
        int current = _target is null ? -1 : awareness.IndexOf(_target);
        if (current >= 0 && known[current].InView) return;
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < known.Count; i++)
        {
            if (!known[i].InView) continue;
            float d = Vector3.Distance(eye, known[i].Who.ChestPosition);
            if (d < bestD) { bestD = d; best = i; }
        }
        if (best < 0)
        {
            if (current >= 0 && !GivenUp(known[current])) return;
            double latest = double.NegativeInfinity;
            for (int i = 0; i < known.Count; i++)
            {
                if (GivenUp(known[i])) continue;
                float d = Flat(eye, known[i].LastPosition);
                if (known[i].LastKnownAt > latest + 1e-9 || (known[i].LastKnownAt > latest - 1e-9 && d < bestD)) { latest = known[i].LastKnownAt; bestD = d; best = i; }
            }
        }
        _target = best >= 0 ? known[best].Who : null;
    }

    void Think(World world, PlayerAwareness awareness)
    {
        for (int i = _givenUp.Count - 1; i >= 0; i--)
            if (!_givenUp[i].Who.IsAlive) _givenUp.RemoveAt(i);
        var feet = _player.Transform.Position;
        var eye = _player.Combatant.EyePosition;
        ChooseWeapon(awareness);

        if (_target is null)
        {
            if (_mode is HumanBotMode.Fight or HumanBotMode.Cover or HumanBotMode.Peek or HumanBotMode.Advance) { _mode = HumanBotMode.Explore; _goal = null; }
            if (ChooseErrand(world) is { } errand)
            {
                SetGoal(HumanBotMode.Errand, errand.Transform.Position);
                _errand = errand;
                return;
            }
            if (_mode == HumanBotMode.Errand) _mode = HumanBotMode.Explore;
            Explore(world, feet, eye);
            return;
        }

        int at = awareness.IndexOf(_target);
        if (at < 0) return;
        var entry = awareness.Known[at];
        switch (_mode)
        {
            case HumanBotMode.Explore:
            case HumanBotMode.Errand:
                if (!entry.InView && ChooseErrand(world) is { } errand && _player.Health.Fraction < LowHealth)
                {
                    SetGoal(HumanBotMode.Errand, errand.Transform.Position);
                    _errand = errand;
                    return;
                }
                Approach(world, feet, entry);
                break;
            case HumanBotMode.Advance:
                if (_goal is not { } goal || Flat(feet, goal) < 0.8f || _goalFor > 8f) Approach(world, feet, entry);
                break;
        }
    }

    /// <summary>Towards a known opponent: from one hidden spot to the next nearer one while it is
    /// far, then peeking out towards where it was last known.</summary>
    void Approach(World world, Vector3 feet, in KnownOpponent entry)
    {
        _errand = null;
        if (Flat(feet, entry.LastPosition) > AdvanceDistance)
        {
            var threatEye = entry.LastPosition + new Vector3(0, 1.62f, 0);
            var to = entry.LastPosition - feet;
            float towards = MathF.Atan2(to.Z, to.X);
            if (CoverSpots.Find(world, feet, threatEye, AdvanceRings, towards, fanOut: true, towards: entry.LastPosition, gain: 3f) is { } spot)
            {
                SetGoal(HumanBotMode.Advance, spot);
                _cover = spot;
                return;
            }
        }
        _mode = HumanBotMode.Peek;
        _goal = null;
    }

    void Explore(World world, Vector3 feet, Vector3 eye)
    {
        _explore.EnsureBuilt(world, feet);
        _explore.Observe(world, feet, eye);
        if (_mode == HumanBotMode.Explore && _goal is { } goal && _goalFor > ExploreGiveUpSeconds) _explore.GiveUp(goal);
        var next = _explore.Next(feet);
        if (next != _goal || _mode != HumanBotMode.Explore) SetGoal(HumanBotMode.Explore, next);
    }

    void SetGoal(HumanBotMode mode, Vector3? goal)
    {
        if (goal != _goal || mode != _mode) _goalFor = 0;
        _mode = mode;
        _goal = goal;
    }

    GameObject? ChooseErrand(World world)
    {
        if (_errand is { ActiveInHierarchy: true } held) return held;
        if (_player.Health.Fraction < LowHealth && Nearest(world, PickupTags.Health) is { } medkit) return medkit;
        var slots = _player.Weapons.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Carried && slots[i].Magazine + slots[i].Reserve > slots[i].Stats.MagazineSize) return null;
        return Nearest(world, PickupTags.Ammo);
    }

    GameObject? Nearest(World world, string tag)
    {
        var list = world.Tags.All(tag);
        GameObject? best = null;
        float bestD = PickupReach;
        var p = _player.Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.Distance(list[i].Transform.Position, p);
            if (d < bestD) { bestD = d; best = list[i]; }
        }
        return best;
    }

    /// <summary>The weapon for the distance to the opponent fought: a shotgun close in, a sniper
    /// rifle far off, else the best all-round weapon carried (assault rifle, SMG, pistol). It
    /// changes weapons only when not firing.</summary>
    void ChooseWeapon(PlayerAwareness awareness)
    {
        var weapons = _player.Weapons;
        if (weapons.IsReloading || weapons.IsSwitching || _firedLastFrame) return;
        float distance = 20f;
        if (_target is { } t && awareness.IndexOf(t) is int at and >= 0) distance = Flat(_player.Transform.Position, awareness.Known[at].LastPosition);
        int want = WeaponFor(weapons, distance);
        if (want >= 0 && want != weapons.CurrentIndex) _selectSlot = want;
    }

    /// <summary>Slots by the armoury's order: 0 pistol, 1 SMG, 2 shotgun, 3 assault rifle, 4 sniper rifle.</summary>
    static int WeaponFor(WeaponManager weapons, float distance)
    {
        bool Has(int slot) => slot < weapons.Slots.Count && weapons.Slots[slot].Carried && weapons.Slots[slot].HasAmmo;
        int held = weapons.CurrentIndex;
        // A little give either side, so the choice does not flip at the edge.
        float shotgunEdge = held == 2 ? 13f : 9f;
        float sniperEdge = held == 4 ? 28f : 34f;
        if (distance < shotgunEdge && Has(2)) return 2;
        if (distance > sniperEdge && Has(4)) return 4;
        for (int slot = 3; slot >= 0; slot--)
            if (slot != 2 && Has(slot)) return slot;
        return -1;
    }

    static void SwitchToLoaded(PlayerCommands c, WeaponManager weapons)
    {
        var slots = weapons.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Carried && slots[i].HasAmmo && i != weapons.CurrentIndex) { c.SelectSlot = i; return; }
    }

    static bool AnyoneInView(PlayerAwareness awareness)
    {
        var known = awareness.Known;
        for (int i = 0; i < known.Count; i++)
            if (known[i].InView) return true;
        return false;
    }

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
