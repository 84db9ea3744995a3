using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Short-lived specks of one look (dust, blood, sparks): each flies off, slows in the air, falls
/// as heavy as the pool says, swells quickly and shrinks away over its life.
/// </summary>
internal sealed class BlobPool(GameObject root, string name, Material material, int count, float gravity, float drag)
{
    struct Blob
    {
        public Vector3 Position, Velocity, Angles, Spin;
        public float Age, Life, Size;
        public bool Live;
    }

    readonly Blob[] _blobs = new Blob[count];
    readonly Transform[] _shapes = EffectShapes.Many(root, name, Mesh.Cube, material, count);
    int _next;

    public int LiveCount { get; private set; }

    public void Spawn(Vector3 at, Vector3 velocity, float life, float size, CosmeticRandom random)
    {
        ref var b = ref _blobs[_next];
        if (!b.Live) LiveCount++;
        b = new Blob
        {
            Position = at,
            Velocity = velocity,
            Angles = new Vector3(random.Range(0, 90), random.Range(0, 90), random.Range(0, 90)),
            Spin = random.InBall() * 200f,
            Life = life,
            Size = size,
            Live = true,
        };
        _next = (_next + 1) % _blobs.Length;
    }

    public void Step(float dt)
    {
        if (LiveCount == 0) return;
        float keep = MathF.Max(0, 1f - drag * dt);
        for (int i = 0; i < _blobs.Length; i++)
        {
            ref var b = ref _blobs[i];
            if (!b.Live) continue;
            b.Age += dt;
            if (b.Age >= b.Life) { Retire(i); continue; }
            b.Velocity = b.Velocity * keep - new Vector3(0, gravity * dt, 0);
            b.Position += b.Velocity * dt;
            b.Angles += b.Spin * dt;
            float t = b.Age / b.Life;
            float grow = t < 0.2f ? 0.35f + 0.65f * (t / 0.2f) : 1f - (t - 0.2f) / 0.8f * ((t - 0.2f) / 0.8f);
            var s = _shapes[i];
            s.Position = b.Position;
            s.LocalEulerAngles = b.Angles;
            s.LocalScale = new Vector3(b.Size * grow);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _blobs.Length; i++)
            if (_blobs[i].Live) Retire(i);
    }

    void Retire(int i)
    {
        _blobs[i].Live = false;
        LiveCount--;
        EffectShapes.Hide(_shapes[i]);
    }
}
