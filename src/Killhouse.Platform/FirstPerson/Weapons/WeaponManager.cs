using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The player's weapons: a slot per weapon of the list the game hands in, the one in hand, its
/// magazine and reserve, firing, reloading, switching, aiming, grenades and the melee strike.
/// The game sets <see cref="StartWeapon"/> and <see cref="HighestCarriedSlot"/>, or a whole
/// <see cref="Loadout"/>, in its creation hook; the loadout is made before the manager's first frame.
/// </summary>
public sealed class WeaponManager : Component
{
    /// <summary>The slot held when nothing (or 0) is handed in.</summary>
    public const int DefaultSlot = 1;

    IReadOnlyList<WeaponSpec> _specs = [];
    WeaponSlot[] _slots = [];

    /// <summary>The weapon list, by slot; set by the player factory.</summary>
    public IReadOnlyList<WeaponSpec> Weapons
    {
        get => _specs;
        set => _specs = value ?? [];
    }

    /// <summary>The first weapon held when above 0; otherwise <see cref="DefaultSlot"/>.</summary>
    public int StartWeapon { get; set; }

    /// <summary>Weapons 0 up to this slot, both included, are carried; 1 unless the game says otherwise.</summary>
    public int HighestCarriedSlot { get; set; } = 1;

    /// <summary>Exactly the weapons carried and the one held first; when set it decides instead of
    /// <see cref="StartWeapon"/> and <see cref="HighestCarriedSlot"/>.</summary>
    public WeaponLoadout? Loadout { get; set; }

    /// <summary>The aiming crosshair of the weapon in hand; the game turns it off on panels.</summary>
    public bool CrosshairVisible { get; set; } = true;

    public int Grenades { get; set; } = 3;
    public int MaxGrenades { get; set; } = 5;
    public float GrenadeDamage { get; set; } = 120f;
    public float GrenadeRadius { get; set; } = 5f;
    public float MeleeDamage { get; set; } = 60f;
    public float MeleeRange { get; set; } = 1.8f;
    public float MeleeCooldown { get; set; } = 0.7f;

    /// <summary>Seconds to bring a weapon up after a switch.</summary>
    public float SwitchSeconds { get; set; } = 0.35f;

    /// <summary>How far a shot is heard by opponents.</summary>
    public float ShotNoiseRadius { get; set; } = 40f;

    /// <summary>Walking pace in metres a second: moving this fast widens the cone by the weapon's
    /// move spread; the player factory sets the player's own.</summary>
    public float WalkPace { get; set; } = 4.5f;

    public IReadOnlyList<WeaponSlot> Slots => _slots;
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The weapon held before the last switch, or -1.</summary>
    public int PreviousIndex { get; private set; } = -1;
    public WeaponSlot? Current => CurrentIndex >= 0 && CurrentIndex < _slots.Length ? _slots[CurrentIndex] : null;
    public bool IsAiming { get; private set; }
    public bool IsReloading => _reloadLeft > 0;
    public bool IsSwitching => _switchLeft > 0;
    public float ReloadProgress => IsReloading && Current is { } c ? 1f - _reloadLeft / MathF.Max(0.01f, c.Stats.ReloadSeconds) : 0f;

    /// <summary>How far the last switch has come, 0 to 1 (1 when none is under way).</summary>
    public float SwitchProgress => IsSwitching && SwitchSeconds > 0 ? 1f - _switchLeft / SwitchSeconds : 1f;

    /// <summary>The view's kick from firing, on top of the player's aim.</summary>
    public WeaponRecoil Recoil { get; } = new();

    /// <summary>The widening of the cone by a run of shots.</summary>
    public WeaponSpread Spread { get; } = new();

    /// <summary>What shows of each shot; null shows nothing. Never part of the fight.</summary>
    public IWeaponEffects? Effects { get; set; }

    /// <summary>The half-angle in degrees the next shot may stray by, as things stand.</summary>
    public float CurrentSpreadDegrees => Current is { } w ? Spread.Degrees(w.Stats, Movement(), IsAiming) : 0f;

    /// <summary>Counts shots fired, for the view model's kick and tests.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The last hit on a character, for the hit marker.</summary>
    public ShotResult LastHit { get; private set; }
    public double LastHitTime { get; private set; } = double.NegativeInfinity;
    public int HitsLanded { get; private set; }

    /// <summary>Grows at every loadout change, so the HUD refreshes only then.</summary>
    public int Version { get; private set; }

    /// <summary>Where shots leave from and point to: the player's camera.</summary>
    public Transform? Aim { get; set; }

    float _cooldown, _reloadLeft, _switchLeft, _meleeLeft;
    bool _loaded;
    CharacterMotor? _motor;

    protected override void OnCreate()
    {
        _slots = [];
        _loaded = false;
        CurrentIndex = PreviousIndex = -1;
        _cooldown = _reloadLeft = _switchLeft = _meleeLeft = 0;
        _motor = GetComponent<CharacterMotor>();
        Recoil.Reset();
        Spread.Reset();
    }

    protected override void OnStart() => EnsureLoadout();

    /// <summary>Makes the loadout from the start weapon and highest slot if not done yet.</summary>
    public void EnsureLoadout()
    {
        if (_loaded) return;
        _loaded = true;
        _slots = new WeaponSlot[_specs.Count];
        for (int i = 0; i < _specs.Count; i++) _slots[i] = new WeaponSlot(i, _specs[i]);
        if (_slots.Length == 0) { CurrentIndex = -1; Version++; return; }
        int start;
        if (Loadout is { } loadout)
        {
            foreach (int slot in loadout.Carried)
                if (slot >= 0 && slot < _slots.Length) Carry(slot);
            start = loadout.Held >= 0 && loadout.Held < _slots.Length ? loadout.Held : Math.Min(DefaultSlot, _slots.Length - 1);
        }
        else
        {
            int highest = Math.Clamp(HighestCarriedSlot, 0, _slots.Length - 1);
            start = Math.Clamp(StartWeapon > 0 ? StartWeapon : DefaultSlot, 0, _slots.Length - 1);
            for (int i = 0; i <= highest; i++) Carry(i);
        }
        // A start weapon not carried is still given: the player would otherwise hold nothing.
        Carry(start);
        CurrentIndex = start;
        Version++;
    }

    void Carry(int i)
    {
        if (_slots[i].Carried) return;
        _slots[i].Carried = true;
        _slots[i].Fill();
    }

    /// <summary>Gives a weapon with full ammunition (a pickup, a test).</summary>
    public void Give(int slot)
    {
        EnsureLoadout();
        if (slot < 0 || slot >= _slots.Length) return;
        Carry(slot);
        Version++;
    }

    /// <summary>Refills the reserve of every carried weapon and adds a grenade.</summary>
    public void RefillAmmo()
    {
        EnsureLoadout();
        foreach (var s in _slots)
            if (s.Carried) s.Reserve = Math.Max(s.Reserve, s.Stats.ReserveAmmo);
        Grenades = Math.Min(MaxGrenades, Grenades + 1);
        Version++;
    }

    /// <summary>Puts a carried weapon in hand; false when not carried or already held.</summary>
    public bool Select(int slot)
    {
        EnsureLoadout();
        if (slot < 0 || slot >= _slots.Length || !_slots[slot].Carried || slot == CurrentIndex) return false;
        PreviousIndex = CurrentIndex;
        CurrentIndex = slot;
        _reloadLeft = 0;
        _switchLeft = SwitchSeconds;
        IsAiming = false;
        Version++;
        return true;
    }

    /// <summary>The next carried weapon in the direction given, wrapping around.</summary>
    public bool Cycle(int direction)
    {
        if (_slots.Length == 0 || direction == 0) return false;
        int n = _slots.Length;
        for (int k = 1; k < n; k++)
        {
            int i = ((CurrentIndex + direction * k) % n + n) % n;
            if (_slots[i].Carried) return Select(i);
        }
        return false;
    }

    public bool StartReload()
    {
        if (Current is not { } w || IsReloading || IsSwitching) return false;
        if (w.Magazine >= w.Stats.MagazineSize || w.Reserve <= 0) return false;
        _reloadLeft = MathF.Max(0.01f, w.Stats.ReloadSeconds);
        IsAiming = false;
        PlaySound(KitSounds.Reload);
        return true;
    }

    /// <summary>One frame of handling from the player's commands.</summary>
    public void Tick(PlayerCommands c, float dt, Combatant self)
    {
        EnsureLoadout();
        if (dt <= 0) return;
        // The cooldown may run a frame below zero so fire rates hold at any frame rate.
        _cooldown = MathF.Max(-dt, _cooldown - dt);
        _meleeLeft = MathF.Max(0, _meleeLeft - dt);
        if (_switchLeft > 0) _switchLeft = MathF.Max(0, _switchLeft - dt);
        if (_reloadLeft > 0)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0) FinishReload();
        }

        if (c.SelectSlot >= 0) Select(c.SelectSlot);
        else if (c.CycleWeapon != 0) Cycle(c.CycleWeapon);
        if (c.ReloadPressed) StartReload();

        var w = Current;
        IsAiming = c.Aim && w is not null && !IsReloading && !IsSwitching;

        if (c.MeleePressed && _meleeLeft <= 0)
        {
            _meleeLeft = MeleeCooldown;
            Melee(self);
        }
        if (c.GrenadePressed && Grenades > 0) ThrowGrenade(self);

        if (w is null || IsSwitching || IsReloading) return;
        bool wantsShot = w.Stats.Automatic ? c.Fire : c.FirePressed;
        if (!wantsShot) return;
        // The trigger on an empty magazine reloads; until then the empty weapon waits for it.
        if (w.Magazine <= 0)
        {
            StartReload();
            return;
        }
        if (_cooldown > 0) return;
        FireCurrent(self);
    }

    /// <summary>One frame of the kick and the cone of earlier shots settling; the player runs it
    /// before turning the view, so a pull against the kick meets this frame's kick.</summary>
    public void Settle(float dt)
    {
        if (Current is not { } w || dt <= 0) return;
        float delay = SettleDelay(w.Stats);
        Recoil.Step(dt, delay, w.Stats.RecoilRecovery);
        Spread.Step(w.Stats, dt, delay);
    }

    /// <summary>The kick and the cone start to settle once the next shot could have come and
    /// didn't, and never later than a moment after a single shot.</summary>
    static float SettleDelay(WeaponSpec w) => MathF.Min(w.ShotInterval, 0.15f) + 0.02f;

    /// <summary>0 standing, 1 at walking pace, more running; one more in the air.</summary>
    float Movement()
    {
        if (_motor is not { } m) return 0;
        var v = m.Velocity;
        float pace = WalkPace > 0 ? MathF.Sqrt(v.X * v.X + v.Z * v.Z) / WalkPace : 0;
        return m.IsGrounded ? pace : pace + 1f;
    }

    void FinishReload()
    {
        _reloadLeft = 0;
        if (Current is not { } w) return;
        int take = Math.Min(w.Stats.MagazineSize - w.Magazine, w.Reserve);
        w.Magazine += take;
        w.Reserve -= take;
        Version++;
    }

    void FireCurrent(Combatant self)
    {
        var w = Current!;
        var stats = w.Stats;
        w.Magazine--;
        _cooldown = MathF.Max(_cooldown, -Time.DeltaTime) + stats.ShotInterval;
        ShotsFired++;
        Version++;
        var (origin, forward) = AimRay();
        var random = CombatRandom.Of(World);
        float spread = Spread.Degrees(stats, Movement(), IsAiming);
        int pellets = Math.Max(1, stats.Pellets);
        Effects?.OnShot(CurrentIndex, stats, ShotsFired);
        for (int i = 0; i < pellets; i++)
        {
            var dir = random.InCone(forward, spread);
            var result = HitScan.Fire(World, self, origin, dir, stats.Range, stats.Damage, stats.HeadShotMultiplier, GameObject);
            if (result.HitCharacter) RecordHit(result);
            Effects?.OnRay(origin, dir, result);
        }
        PlaySound(KitSounds.Shot(stats.ShotSound));
        CombatNoise.Of(World).Raise(new Noise(origin, ShotNoiseRadius, self.Faction, World.Time.Time));
        float kick = IsAiming ? stats.AimRecoilFactor : 1f;
        float side = stats.RecoilSideDegrees > 0 ? random.Range(-stats.RecoilSideDegrees, stats.RecoilSideDegrees) : 0f;
        Recoil.Kick(stats.RecoilDegrees * kick, side * kick);
        Spread.Shot(stats);
    }

    internal void RecordHit(in ShotResult result)
    {
        LastHit = result;
        LastHitTime = World.Time.Time;
        HitsLanded++;
        PlaySound(result.HeadShot ? KitSounds.HeadShot : KitSounds.Hit);
        FirstPersonEvents.Of(World).RaisePlayerHitLanded(result);
    }

    (Vector3 Origin, Vector3 Forward) AimRay()
    {
        var t = Aim ?? Transform;
        return (t.Position, t.Forward);
    }

    void Melee(Combatant self)
    {
        var (origin, forward) = AimRay();
        PlaySound(KitSounds.Melee);
        var result = MeleeStrike.Perform(World, self, origin, forward, MeleeRange, MeleeDamage);
        if (result.HitCharacter) RecordHit(result);
    }

    void ThrowGrenade(Combatant self)
    {
        Grenades--;
        Version++;
        var (origin, forward) = AimRay();
        var velocity = forward * 14f + new Vector3(0, 3.5f, 0);
        GrenadeFactory.Throw(World, self, origin + forward * 0.5f, velocity, GrenadeDamage, GrenadeRadius);
    }

    void PlaySound(AudioClip clip)
    {
        GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    /// <summary>Whether the crosshair rests on a living opponent in range and in sight (auto-fire's test).</summary>
    public bool CrosshairOnOpponent(Combatant self)
    {
        if (Current is not { } w) return false;
        var (origin, forward) = AimRay();
        // Only a character's box can be the answer (hit boxes live on the characters' layer): find
        // the nearest one, then whether level geometry stands in front of it, instead of walking the
        // level to the weapon's full range.
        if (!KitRaycast.CastCharacters(World, origin, forward, w.Stats.Range, out var hit, GameObject)) return false;
        if (KitRaycast.LevelBlocksBefore(World, origin, forward, hit.Distance, GameObject)) return false;
        var target = hit.Collider.GameObject.GetComponent<Hitbox>()?.Owner;
        return target is not null && target.IsAlive && self.IsHostileTo(target);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Aim = map.Remap(Aim);
        _motor = map.Remap(_motor);
    }
}
