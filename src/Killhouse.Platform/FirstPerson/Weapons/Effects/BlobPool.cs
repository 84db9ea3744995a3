/*
 * Runs a fixed set of small cubes as particles. Spawn writes a fresh Blob into the slot that Take
 * hands out, and Step then ages, moves and scales each live slot. Slot i of Items and shape i
 * belong together, so both are sized by the same count. Spawn leaves the transform alone, which
 * means a new blob is first drawn where it belongs by the next Step.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Short-lived specks of one look (dust, blood, sparks): each flies off, slows in the air, falls
/// as heavy as the pool says, swells quickly and shrinks away over its life.
/// </summary>
internal sealed class BlobPool(GameObject root, string name, Material material, int count, float gravity, float drag) : EffectPool<BlobPool.Blob>(count)
{
    internal struct Blob
    {
        public Vector3 Position, Velocity, Angles, Spin;
        public float Age, Life, Size;
    }

    readonly Transform[] _shapes = KitShapes.Many(root, name, Mesh.Cube, material, count);

    public void Spawn(Vector3 at, Vector3 velocity, float life, float size, CosmeticRandom random)
    {
        Items[Take()] = new Blob
        {
            Position = at,
            Velocity = velocity,
            Angles = new Vector3(random.Range(0, 90), random.Range(0, 90), random.Range(0, 90)),
            Spin = random.InBall() * 200f,
            Life = life,
            Size = size,
        };
    }

    public override void Step(float dt)
    {
        if (LiveCount == 0) return;
        // The floor of zero keeps a long frame from reversing the motion: drag 4 over 0.3 s would
        // otherwise give -0.2.
        float keep = MathF.Max(0, 1f - drag * dt);
        for (int i = 0; i < Items.Length; i++)
        {
            if (!IsLive(i)) continue;
            ref var b = ref Items[i];
            b.Age += dt;
            if (b.Age >= b.Life) { Retire(i); continue; }
            b.Velocity = b.Velocity * keep - new Vector3(0, gravity * dt, 0);
            b.Position += b.Velocity * dt;
            b.Angles += b.Spin * dt;
            float t = b.Age / b.Life;
            // Grows from 0.35 to full size over the first fifth of life, then shrinks along a
            // parabola to zero; at t = 0.6 the factor is 1 - 0.5 * 0.5 = 0.75.
            float grow = t < 0.2f ? 0.35f + 0.65f * (t / 0.2f) : 1f - (t - 0.2f) / 0.8f * ((t - 0.2f) / 0.8f);
            var s = _shapes[i];
            s.Position = b.Position;
            s.LocalEulerAngles = b.Angles;
            s.LocalScale = new Vector3(b.Size * grow);
        }
    }

    protected override void Hide(int i) => KitShapes.Hide(_shapes[i]);
}
