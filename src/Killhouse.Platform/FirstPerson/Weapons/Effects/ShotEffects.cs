using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What the player's shots leave in the world for a moment: spent cases, tracers, marks on what
/// was hit and a puff of dust (or blood on a body) with a few sparks. Every piece comes from a
/// pool made with the player, so shooting makes nothing new. Nothing here touches the fight; with
/// <see cref="VisualEffects"/> off nothing is made and what was showing goes.
/// </summary>
public sealed class ShotEffects : Component
{
    const int Cases = 24, Tracers = 16, Marks = 48, Dust = 64, Blood = 32, Sparks = 32;

    CasePool[] _cases = [];
    TracerPool? _tracers;
    MarkPool? _marks;
    BlobPool? _dust, _blood, _sparks;
    bool _showing;

    /// <summary>Makes the pools, a case pool per finish of the weapons given.</summary>
    public void Build(IEnumerable<WeaponFinish> caseFinishes)
    {
        var root = GameObject;
        var finishes = new List<WeaponFinish>();
        foreach (var f in caseFinishes)
            if (!finishes.Contains(f)) finishes.Add(f);
        _cases = new CasePool[finishes.Count];
        for (int i = 0; i < finishes.Count; i++) _cases[i] = new CasePool(root, finishes[i], Cases);
        _tracers = new TracerPool(root, Tracers);
        _marks = new MarkPool(root, Marks);
        _dust = new BlobPool(root, "Dust", EffectMaterials.Dust, Dust, gravity: 0.6f, drag: 3f);
        _blood = new BlobPool(root, "Blood", EffectMaterials.Blood, Blood, gravity: 4f, drag: 4f);
        _sparks = new BlobPool(root, "Spark", EffectMaterials.Spark, Sparks, gravity: 9f, drag: 1f);
    }

    public bool Showing => VisualEffects.Of(World).Enabled;

    /// <summary>Pieces showing now, for tests and the frame statistics.</summary>
    public int LiveCount
    {
        get
        {
            int n = (_tracers?.LiveCount ?? 0) + (_marks?.LiveCount ?? 0) + (_dust?.LiveCount ?? 0) + (_blood?.LiveCount ?? 0) + (_sparks?.LiveCount ?? 0);
            foreach (var c in _cases) n += c.LiveCount;
            return n;
        }
    }

    public int LiveCases { get { int n = 0; foreach (var c in _cases) n += c.LiveCount; return n; } }
    public int LiveMarks => _marks?.LiveCount ?? 0;
    public int LiveTracers => _tracers?.LiveCount ?? 0;

    public void ThrowCase(WeaponFinish finish, Vector3 at, Vector3 velocity, Vector2 size)
    {
        if (!Showing) return;
        for (int i = 0; i < _cases.Length; i++)
        {
            if (!_cases[i].Finish.Equals(finish)) continue;
            // The floor under the port, found once; none within reach lets the case fall out of sight.
            float floor = World.Physics.Raycast(at, -Vector3.UnitY, 4f, out var hit, KitLayers.LevelMask) ? hit.Point.Y : at.Y - 4f;
            _cases[i].Spawn(at, velocity, size, floor, CosmeticRandom.Of(World));
            _showing = true;
            return;
        }
    }

    public void Tracer(Vector3 from, Vector3 to)
    {
        if (!Showing || _tracers is null) return;
        _tracers.Spawn(from, to);
        _showing = true;
    }

    /// <summary>A hit: on the level a mark, dust and sparks; on a body a puff of blood.</summary>
    public void Impact(Vector3 point, Vector3 normal, bool onBody, Vector3 shotDirection)
    {
        if (!Showing || _marks is null) return;
        var random = CosmeticRandom.Of(World);
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : -shotDirection;
        if (onBody)
        {
            for (int i = 0; i < 3; i++)
                _blood!.Spawn(point + n * 0.03f, (n + random.InBall() * 0.6f) * 1.2f - shotDirection * 0.6f, random.Range(0.2f, 0.32f), random.Range(0.04f, 0.07f), random);
        }
        else
        {
            _marks.Spawn(point, n, random);
            for (int i = 0; i < 4; i++)
                _dust!.Spawn(point + n * 0.03f, (n * random.Range(0.5f, 1.1f) + random.InBall() * 0.35f) * 0.9f, random.Range(0.45f, 0.7f), random.Range(0.08f, 0.14f), random);
            for (int i = 0; i < 2; i++)
                _sparks!.Spawn(point + n * 0.01f, (n + random.InBall() * 0.8f) * random.Range(3f, 6f), random.Range(0.1f, 0.18f), 0.012f, random);
        }
        _showing = true;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (!_showing) return;
        if (!Showing)
        {
            Clear();
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        foreach (var c in _cases) c.Step(dt);
        _tracers?.Step(dt);
        _marks?.Step(dt);
        _dust?.Step(dt);
        _blood?.Step(dt);
        _sparks?.Step(dt);
        _showing = LiveCount > 0;
    }

    /// <summary>Takes away everything showing.</summary>
    public void Clear()
    {
        foreach (var c in _cases) c.Clear();
        _tracers?.Clear();
        _marks?.Clear();
        _dust?.Clear();
        _blood?.Clear();
        _sparks?.Clear();
        _showing = false;
    }
}
