using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.Bot;

/// <summary>
/// Plays the player's side through the player's own commands, as a person would: walks (along
/// a grid path around boxes) to the nearest opponent it knows of, turns to aim, shoots when the
/// crosshair is on target and the line is clear, reloads, switches away from an empty weapon,
/// and fetches health or ammunition when low. It handles its weapon as a player would: it holds
/// the view on the mark against the kick, fights down the sights, fires in bursts (pausing while
/// the cone of a long run would spread wider than the mark), holds its rounds when the mark is too
/// far for the cone, and strikes with the weapon at arm's length. Every choice is deterministic
/// for its seed.
/// </summary>
public sealed class TestBot : IPlayerPilot
{
    readonly FirstPersonPlayer _player;
    readonly Random _random;
    readonly PathFollower _path = new();
    Combatant? _target;
    GameObject? _errand;
    float _thinkLeft;
    float _stuckTime;
    float _unstickLeft;
    Vector2 _unstickMove;
    Vector3 _lastPosition;
    bool _targetVisible;
    float _sinceSeen = float.PositiveInfinity;

    /// <summary>Degrees per second the bot turns at most.</summary>
    public float TurnRate { get; set; } = 540f;

    /// <summary>Share of health below which it goes for a health pickup.</summary>
    public float LowHealth { get; set; } = 0.45f;

    /// <summary>The tag of the opponents that must fall to win (the game hands its own in); others
    /// are fought only when they come close. Null treats every opponent alike.</summary>
    public string? PriorityTag { get; init; }

    /// <summary>Opponents without the priority tag are fought within this distance, when in sight.</summary>
    public float ThreatRadius { get; set; } = 14f;

    public TestBot(FirstPersonPlayer player, int seed)
    {
        _player = player;
        _random = new Random(seed);
        _lastPosition = player.Transform.Position;
    }

    public Combatant? Target => _target;
    public GameObject? Errand => _errand;

    public void Fill(PlayerCommands c, float dt)
    {
        // The bot plays alone: what the devices asked for this frame is dropped.
        c.Clear();
        var world = _player.World;
        var self = _player.Combatant;
        var weapons = _player.Weapons;
        _thinkLeft -= dt;
        if (_thinkLeft <= 0)
        {
            _thinkLeft = 0.2f;
            Think(world, self);
        }
        _sinceSeen = _targetVisible ? 0 : _sinceSeen + dt;

        var position = _player.Transform.Position;
        Vector3? moveGoal = _errand is { ActiveInHierarchy: true } errand ? errand.Transform.Position : _target?.Transform.Position;
        bool engaging = _target is not null && _targetVisible;
        // Reloading in sight of the enemy: duck out of its line until the magazine is full.
        if (_cover is { } cover && _errand is null && weapons.IsReloading)
        {
            moveGoal = cover;
            engaging = false;
        }
        var current = weapons.Current;
        float range = current?.Stats.Range ?? 30f;
        float distance = _target is null ? float.MaxValue : Vector3.Distance(self.EyePosition, _target.ChestPosition);

        // Walk: along the path unless standing and shooting at a close, visible target.
        Vector3 walkDir = Vector3.Zero;
        if (moveGoal is { } goal)
        {
            bool holdGround = engaging && _errand is null && distance < MathF.Min(range * 0.6f, 14f);
            if (!holdGround) walkDir = _path.Steer(world, position, goal, 0.4f);
        }
        if (_unstickLeft > 0)
        {
            _unstickLeft -= dt;
            c.Move = _unstickMove;
            c.JumpPressed = _unstickLeft > 0.35f && _unstickLeft - dt <= 0.35f;
        }
        else if (walkDir != Vector3.Zero) c.Move = ToLocalMove(walkDir);
        else if (engaging) c.Move = Strafe(world, position, dt);
        c.Sprint = !engaging && walkDir != Vector3.Zero;
        TrackStuck(position, walkDir, dt);

        // Look: at the target when it is in sight, else where the feet are going.
        Vector3? lookAt = null;
        if (engaging) lookAt = AimPoint(_target!);
        else if (walkDir != Vector3.Zero) lookAt = self.EyePosition + walkDir * 5f;
        if (lookAt is { } point) c.LookDegrees = TurnTowards(point, dt, out float error) ?? Vector2.Zero;

        // Weapons.
        if (current is null) return;
        // Within reach a blow is quicker than a round.
        if (engaging && distance < weapons.MeleeRange) c.MeleePressed = true;
        if (!current.HasAmmo) { SwitchToLoaded(c, weapons); return; }
        // Empty in a close fight: a loaded second weapon is quicker than a reload.
        if (current.Magazine == 0 && engaging && distance < 15f && !weapons.IsReloading && SwitchToLoadedMagazine(c, weapons)) return;
        if (current.Magazine == 0 || (!engaging && current.Magazine < current.Stats.MagazineSize / 2 && current.Reserve > 0 && _sinceSeen > 1.5f))
        {
            if (!weapons.IsReloading) c.ReloadPressed = true;
            return;
        }
        // It fights down the sights: aimed fire strays far less, and the cone a run of shots widens.
        c.Aim = engaging && _errand is null;
        if (engaging && distance <= range && SpreadFits(current.Stats, weapons, distance) && _player.CrosshairOnOpponent())
        {
            c.Fire = true;
            c.FirePressed = current.Stats.Automatic || !_firedLastFrame;
            _firedLastFrame = c.FirePressed;
        }
        else _firedLastFrame = false;
    }

    bool _firedLastFrame;

    /// <summary>The cone's edge may stray this far from the aim point at the target, in metres,
    /// before a burst pauses: about a body's half-width.</summary>
    public float BurstTolerance { get; set; } = 0.3f;

    /// <summary>The cone's edge may stray this far from the aim point at the target, in metres, at
    /// all: farther off the bot saves its rounds and closes in.</summary>
    public float ReachTolerance { get; set; } = 0.9f;

    /// <summary>Closer than this the bot fires without pausing.</summary>
    public float SprayDistance { get; set; } = 10f;

    /// <summary>Whether the next shot's cone still fits the mark; a cone wider only from a run of
    /// shots waits to narrow (a burst's pause). A cone the weapon always has does not stop it.</summary>
    bool SpreadFits(WeaponSpec w, WeaponManager weapons, float distance)
    {
        float cone = weapons.CurrentSpreadDegrees * MathF.PI / 180f;
        // Too far for this cone: most rounds would go wide, so it saves them and closes in.
        if (MathF.Tan(cone) * distance > ReachTolerance) return false;
        // Close in, a player holds the trigger down.
        if (weapons.Spread.Bloom <= 0 || distance < SprayDistance) return true;
        float settled = weapons.Spread.Degrees(w, 0, weapons.IsAiming) * MathF.PI / 180f;
        float allowed = MathF.Max(BurstTolerance / MathF.Max(1f, distance), MathF.Tan(settled) * 1.3f);
        return MathF.Tan(cone) <= allowed;
    }
    float _strafeLeft;
    float _strafeSign = 1f;

    /// <summary>Side steps while standing to fight, so the opponents' aim has a moving mark;
    /// never towards water or off an edge.</summary>
    Vector2 Strafe(World world, Vector3 position, float dt)
    {
        _strafeLeft -= dt;
        if (_strafeLeft <= 0)
        {
            _strafeLeft = 0.6f + (float)_random.NextDouble() * 0.9f;
            _strafeSign = _random.Next(2) == 0 ? -1f : 1f;
        }
        float yaw = _player.Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)) * _strafeSign;
        var ahead = position + right * 1.2f;
        var grid = NavGrid.Of(world);
        if (!grid.LineWalkable(position, ahead))
        {
            _strafeSign = -_strafeSign;
            right = -right;
            if (!grid.LineWalkable(position, position + right * 1.2f)) return Vector2.Zero;
        }
        return new Vector2(_strafeSign, 0);
    }

    void Think(World world, Combatant self)
    {
        _target = ChooseTarget(world, self);
        _targetVisible = _target is not null && CanSee(world, self, _target);
        _errand = ChooseErrand(world);
        if (!_player.Weapons.IsReloading) _cover = null;
        else if (_target is not null && _cover is null && _targetVisible) _cover = FindCover(world, _player.Transform.Position, _target);
    }

    Vector3? _cover;

    static readonly float[] CoverDistances = [2f, 3.5f, 5f];

    /// <summary>A nearby spot, reachable in a straight walk, that the threat cannot see.</summary>
    static Vector3? FindCover(World world, Vector3 position, Combatant threat)
    {
        var grid = NavGrid.Of(world);
        var eye = threat.EyePosition;
        for (int r = 0; r < CoverDistances.Length; r++)
        {
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.Tau / 12f;
                var spot = position + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * CoverDistances[r];
                if (!grid.LineWalkable(position, spot)) continue;
                if (KitRaycast.LineBlocked(world, eye, spot + new Vector3(0, 1.5f, 0)) && KitRaycast.LineBlocked(world, eye, spot + new Vector3(0, 0.9f, 0)))
                    return spot;
            }
        }
        return null;
    }

    Combatant? ChooseTarget(World world, Combatant self)
    {
        var all = CombatRegistry.Of(world).All;
        Combatant? best = null;
        float bestScore = float.MaxValue;
        var eye = self.EyePosition;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsAlive || !self.IsHostileTo(c)) continue;
            float d = Vector3.Distance(eye, c.ChestPosition);
            bool visible = CanSee(world, self, c);
            bool priority = PriorityTag is null || c.GameObject.Tag == PriorityTag;
            // Others are only a threat close by and in sight; the ones that win the level come first.
            if (!priority && !(visible && d < ThreatRadius)) continue;
            float score = d + (visible ? 0f : 25f) + (c == _target ? -3f : 0f);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is null && PriorityTag is not null)
        {
            // Nothing left to win with: any opponent will do.
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (!c.IsAlive || !self.IsHostileTo(c)) continue;
                float d = Vector3.Distance(eye, c.ChestPosition);
                if (d < bestScore) { bestScore = d; best = c; }
            }
        }
        return best;
    }

    GameObject? ChooseErrand(World world)
    {
        var health = _player.Health;
        if (health.Fraction < LowHealth && Nearest(world, PickupTags.Health) is { } medkit && !(_targetVisible && health.Fraction > 0.25f))
            return medkit;
        var weapons = _player.Weapons;
        bool lowAmmo = true;
        var slots = weapons.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Carried && slots[i].Magazine + slots[i].Reserve > slots[i].Stats.MagazineSize) { lowAmmo = false; break; }
        if (lowAmmo && Nearest(world, PickupTags.Ammo) is { } box) return box;
        return null;
    }

    GameObject? Nearest(World world, string tag)
    {
        var list = world.Tags.All(tag);
        GameObject? best = null;
        float bestD = 60f;
        var p = _player.Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.Distance(list[i].Transform.Position, p);
            if (d < bestD) { bestD = d; best = list[i]; }
        }
        return best;
    }

    static bool CanSee(World world, Combatant self, Combatant c) =>
        !KitRaycast.LineBlocked(world, self.EyePosition, c.ChestPosition) || !KitRaycast.LineBlocked(world, self.EyePosition, c.EyePosition);

    Vector3 AimPoint(Combatant c)
    {
        // Aim for the head when it is clear, else the chest.
        var world = _player.World;
        var eye = _player.Combatant.EyePosition;
        var head = c.Transform.Position + new Vector3(0, 1.66f, 0);
        return KitRaycast.LineBlocked(world, eye, head) ? c.ChestPosition : head;
    }

    /// <summary>The look change this frame towards a point, within the turn rate; the angle left over.</summary>
    Vector2? TurnTowards(Vector3 point, float dt, out float error)
    {
        var eye = _player.Combatant.EyePosition;
        var to = point - eye;
        error = 180f;
        if (to.LengthSquared() < 1e-6f) return null;
        float wantYaw = MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI;
        float wantPitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        // Against the view's kick: where shots go is the aim with the kick on it.
        float dy = DeltaAngle(_player.AimYaw, wantYaw);
        float dp = wantPitch - _player.AimPitch;
        error = MathF.Sqrt(dy * dy + dp * dp);
        float max = TurnRate * dt;
        float scale = error > max ? max / error : 1f;
        // Yaw to the right is a negative change of the yaw angle.
        return new Vector2(-dy * scale, dp * scale);
    }

    static bool SwitchToLoadedMagazine(PlayerCommands c, WeaponManager weapons)
    {
        var slots = weapons.Slots;
        for (int i = slots.Count - 1; i >= 0; i--)
            if (slots[i].Carried && slots[i].Magazine > 0 && i != weapons.CurrentIndex) { c.SelectSlot = i; return true; }
        return false;
    }

    void SwitchToLoaded(PlayerCommands c, WeaponManager weapons)
    {
        var slots = weapons.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Carried && slots[i].HasAmmo && i != weapons.CurrentIndex) { c.SelectSlot = i; return; }
    }

    Vector2 ToLocalMove(Vector3 worldDir)
    {
        float yaw = _player.Yaw * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        return new Vector2(Vector3.Dot(worldDir, right), Vector3.Dot(worldDir, forward));
    }

    void TrackStuck(Vector3 position, Vector3 walkDir, float dt)
    {
        var moved = new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length();
        _lastPosition = position;
        bool trying = walkDir != Vector3.Zero && _unstickLeft <= 0;
        _stuckTime = trying && moved < 0.5f * dt ? _stuckTime + dt : MathF.Max(0, _stuckTime - dt);
        if (_stuckTime < 0.8f) return;
        _stuckTime = 0;
        _path.Invalidate();
        // Back off sideways and hop, then try the path again.
        float side = _random.Next(2) == 0 ? -1f : 1f;
        _unstickMove = new Vector2(side, -0.6f);
        _unstickLeft = 0.6f;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
