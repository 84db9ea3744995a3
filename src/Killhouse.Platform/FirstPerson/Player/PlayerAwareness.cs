using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What the player can know of the opponents: those on screen with a clear line to them now, those
/// seen before (where they were last seen), those heard firing within earshot (where the shot came
/// from), and those the game reveals (<see cref="RevealTag"/>: the last few that count, wherever
/// they are). The HUD's compass shows this and the human-like test bot plays on it, so both know
/// only what a person at the screen could. Updated every frame after the player moved.
/// </summary>
public sealed class PlayerAwareness : Component
{
    // Room for every opponent of the largest level and its copies, so knowing one never grows it mid-fight.
    readonly List<KnownOpponent> _known = new(48);
    long _heard = -1;

    /// <summary>The opponents known, each once, in the order they became known.</summary>
    public IReadOnlyList<KnownOpponent> Known => _known;

    /// <summary>Opponents with this tag are known wherever they are once no more than
    /// <see cref="RevealAtMost"/> of them are left; null reveals none.</summary>
    public string? RevealTag { get; set; }

    public int RevealAtMost { get; set; } = 2;

    /// <summary>A shot is heard this far at most, however far it carries.</summary>
    public float HearingRadius { get; set; } = 60f;

    /// <summary>The screen's width over its height, for the view's horizontal extent; the UI
    /// canvas's unless set.</summary>
    public float? Aspect { get; set; }

    FirstPersonPlayer? _player;
    FirstPersonPlayer Player => _player ??= GetComponent<FirstPersonPlayer>()!;

    protected override void OnCreate()
    {
        _known.Clear();
        _heard = -1;
        _player = null;
    }

    protected override void OnStart() => _heard = CombatNoise.Of(World).Raised;

    /// <summary>The entry of a known opponent, or -1.</summary>
    public int IndexOf(Combatant opponent)
    {
        for (int i = 0; i < _known.Count; i++)
            if (_known[i].Who == opponent) return i;
        return -1;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Time.DeltaTime <= 0) return;
        Refresh();
    }

    /// <summary>Looks, listens and applies the reveal now (the frame does this by itself).</summary>
    public void Refresh()
    {
        double now = World.Time.Time;
        Forget();
        var self = Player.Combatant;
        Look(self, now);
        Listen(self);
        Reveal(now);
    }

    void Forget()
    {
        for (int i = _known.Count - 1; i >= 0; i--)
            if (!_known[i].Who.IsAlive) _known.RemoveAt(i);
    }

    void Look(Combatant self, double now)
    {
        var all = CombatRegistry.Of(World).All;
        var view = ViewFrame();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsAlive || !self.IsHostileTo(c)) continue;
            bool onScreen = OnScreen(view, c);
            int at = IndexOf(c);
            if (!onScreen)
            {
                if (at >= 0 && _known[at].InView) _known[at] = _known[at] with { InView = false };
                continue;
            }
            var feet = c.Transform.Position;
            if (at < 0) _known.Add(new KnownOpponent(c, feet, now, true, now, true, false));
            else
            {
                var k = _known[at];
                _known[at] = k with { LastPosition = feet, LastKnownAt = now, InView = true, InViewSince = k.InView ? k.InViewSince : now, Seen = true };
            }
        }
    }

    void Listen(Combatant self)
    {
        var noise = CombatNoise.Of(World);
        var ear = self.EyePosition;
        if (_heard < 0) _heard = noise.Raised;
        int fresh = (int)Math.Min(noise.Raised - _heard, noise.Count);
        _heard = noise.Raised;
        for (int age = fresh - 1; age >= 0; age--)
        {
            var n = noise.Recent(age);
            if (n.Source == self.Faction) continue;
            float reach = MathF.Min(n.Radius, HearingRadius);
            if (Vector3.DistanceSquared(n.Position, ear) > reach * reach) continue;
            if (ShooterAt(self, n.Position) is not { } shooter) continue;
            int at = IndexOf(shooter);
            var feet = shooter.Transform.Position;
            if (at < 0) _known.Add(new KnownOpponent(shooter, feet, n.Time, false, 0, false, false));
            else if (!_known[at].InView)
            {
                var k = _known[at];
                _known[at] = k with { LastPosition = feet, LastKnownAt = Math.Max(k.LastKnownAt, n.Time) };
            }
        }
    }

    /// <summary>The hostile whose eyes a shot left from: shots leave from the shooter's eyes.</summary>
    Combatant? ShooterAt(Combatant self, Vector3 origin)
    {
        var all = CombatRegistry.Of(World).All;
        Combatant? best = null;
        float bestD = 1f;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsAlive || !self.IsHostileTo(c)) continue;
            float d = Vector3.DistanceSquared(c.EyePosition, origin);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    void Reveal(double now)
    {
        if (RevealTag is not { } tag) return;
        var tagged = World.Tags.All(tag);
        if (tagged.Count == 0 || tagged.Count > RevealAtMost) return;
        for (int i = 0; i < tagged.Count; i++)
        {
            if (tagged[i].GetComponent<Combatant>() is not { IsAlive: true } c) continue;
            int at = IndexOf(c);
            var feet = c.Transform.Position;
            if (at < 0) _known.Add(new KnownOpponent(c, feet, now, false, 0, false, true));
            else _known[at] = _known[at] with { LastPosition = feet, LastKnownAt = now, Revealed = true };
        }
    }

    readonly record struct View(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalfWide, float TanHalfHigh);

    View ViewFrame()
    {
        var player = Player;
        var cam = player.CameraTransform ?? Transform;
        float fov = player.Camera?.FieldOfView ?? 75f;
        var ui = World.Ui;
        float aspect = Aspect ?? (ui.CanvasHeight > 0 ? ui.CanvasWidth / ui.CanvasHeight : 16f / 9f);
        float tanHigh = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        return new View(cam.Position, cam.Forward, cam.Right, cam.Up, tanHigh * aspect, tanHigh);
    }

    /// <summary>Whether the head or the chest is inside the view and nothing of the level stands in front of it.</summary>
    bool OnScreen(in View v, Combatant c)
    {
        var head = c.Transform.Position + new Vector3(0, CharacterHeadHeight, 0);
        return (Inside(v, head) && !KitRaycast.LineBlocked(World, v.Eye, head))
            || (Inside(v, c.ChestPosition) && !KitRaycast.LineBlocked(World, v.Eye, c.ChestPosition));
    }

    /// <summary>Height of a character's head above its feet.</summary>
    public const float CharacterHeadHeight = 1.66f;

    static bool Inside(in View v, Vector3 point)
    {
        var d = point - v.Eye;
        float z = Vector3.Dot(d, v.Forward);
        if (z <= 0.05f) return false;
        return MathF.Abs(Vector3.Dot(d, v.Right)) <= z * v.TanHalfWide && MathF.Abs(Vector3.Dot(d, v.Up)) <= z * v.TanHalfHigh;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        _player = map.Remap(_player);
    }
}
