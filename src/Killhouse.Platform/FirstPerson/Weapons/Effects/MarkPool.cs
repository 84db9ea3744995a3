using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Bullet marks on the level: a dark hole in a lighter chipped rim, flat on the surface,
/// shrinking away after a few seconds. The oldest mark gives way to a new one.</summary>
internal sealed class MarkPool
{
    public const float Lifetime = 8f, FadeSeconds = 1.5f;
    const float Size = 0.05f, Lift = 0.003f;

    struct Mark
    {
        public float Age, Size;
        public bool Live;
    }

    readonly Mark[] _marks;
    readonly Transform[] _holes, _rims;
    int _next;

    public MarkPool(GameObject root, int count)
    {
        _marks = new Mark[count];
        _holes = EffectShapes.Many(root, "Mark", Mesh.Cube, EffectMaterials.Mark, count);
        _rims = EffectShapes.Many(root, "MarkRim", Mesh.Cube, EffectMaterials.MarkRim, count);
    }

    public int LiveCount { get; private set; }

    public void Spawn(Vector3 point, Vector3 normal, CosmeticRandom random)
    {
        if (normal.LengthSquared() < 1e-6f) return;
        normal = Vector3.Normalize(normal);
        ref var m = ref _marks[_next];
        if (!m.Live) LiveCount++;
        m = new Mark { Live = true, Size = Size * random.Range(0.8f, 1.2f) };
        float roll = random.Range(0, 90);
        _holes[_next].Position = point + normal * (Lift * 2);
        _holes[_next].LocalEulerAngles = DirectionAngles.AlongZ(normal, roll);
        _rims[_next].Position = point + normal * Lift;
        _rims[_next].LocalEulerAngles = DirectionAngles.AlongZ(normal, roll + 45);
        Show(_next, 1f);
        _next = (_next + 1) % _marks.Length;
    }

    public void Step(float dt)
    {
        if (LiveCount == 0) return;
        for (int i = 0; i < _marks.Length; i++)
        {
            ref var m = ref _marks[i];
            if (!m.Live) continue;
            m.Age += dt;
            if (m.Age >= Lifetime) { Retire(i); continue; }
            float left = Lifetime - m.Age;
            if (left < FadeSeconds) Show(i, left / FadeSeconds);
        }
    }

    void Show(int i, float share)
    {
        float s = _marks[i].Size * share;
        _holes[i].LocalScale = new Vector3(s * 0.55f, s * 0.55f, 0.002f);
        _rims[i].LocalScale = new Vector3(s, s, 0.002f);
    }

    public void Clear()
    {
        for (int i = 0; i < _marks.Length; i++)
            if (_marks[i].Live) Retire(i);
    }

    void Retire(int i)
    {
        _marks[i].Live = false;
        LiveCount--;
        EffectShapes.Hide(_holes[i]);
        EffectShapes.Hide(_rims[i]);
    }
}
