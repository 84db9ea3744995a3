using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Glowing streaks that race from the muzzle to where a shot ended.</summary>
internal sealed class TracerPool
{
    public const float Speed = 280f, Streak = 3.2f, Thickness = 0.014f;

    struct Tracer
    {
        public Vector3 From, Direction;
        public float Length, Head;
        public bool Live;
    }

    readonly Tracer[] _tracers;
    readonly Transform[] _shapes;
    int _next;

    public TracerPool(GameObject root, int count)
    {
        _tracers = new Tracer[count];
        _shapes = EffectShapes.Many(root, "Tracer", Mesh.Cube, EffectMaterials.Tracer, count);
    }

    public int LiveCount { get; private set; }

    public void Spawn(Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.Length();
        if (length < 1f) return;
        ref var t = ref _tracers[_next];
        if (!t.Live) LiveCount++;
        t = new Tracer { From = from, Direction = line / length, Length = length, Live = true };
        _shapes[_next].LocalEulerAngles = DirectionAngles.AlongZ(t.Direction);
        _next = (_next + 1) % _tracers.Length;
    }

    public void Step(float dt)
    {
        if (LiveCount == 0) return;
        for (int i = 0; i < _tracers.Length; i++)
        {
            ref var t = ref _tracers[i];
            if (!t.Live) continue;
            t.Head += Speed * dt;
            float tail = MathF.Max(0, t.Head - Streak);
            if (tail >= t.Length) { Retire(i); continue; }
            float head = MathF.Min(t.Head, t.Length);
            var s = _shapes[i];
            s.Position = t.From + t.Direction * ((head + tail) / 2);
            s.LocalScale = new Vector3(Thickness, Thickness, head - tail);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _tracers.Length; i++)
            if (_tracers[i].Live) Retire(i);
    }

    void Retire(int i)
    {
        _tracers[i].Live = false;
        LiveCount--;
        EffectShapes.Hide(_shapes[i]);
    }
}
