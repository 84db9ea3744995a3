/*
 * Simulates ejected cartridge cases as tumbling cylinders, all of one finish, without using the
 * physics engine. Spawn takes a ring slot and stores the floor height its caller has already
 * found; Step then integrates the flight against that single height, so a case ignores walls and
 * steps it passes. After the second touch the motion stops and only the age runs on, until the
 * slot retires and its shape shrinks to zero size.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Spent cases of one finish: thrown from the ejection port, tumbling under gravity, bouncing once
/// on the floor below and lying there a moment. The floor is found once, when the case is thrown.
/// </summary>
internal sealed class CasePool(GameObject root, WeaponFinish finish, int count) : EffectPool<CasePool.Case>(count)
{
    /// <summary>
    /// Counted from the throw, so time in the air shortens the time spent lying on the floor.
    /// </summary>
    public const float Lifetime = 1.6f;
    const float Gravity = 9.81f;

    internal struct Case
    {
        public Vector3 Position, Velocity, Angles, Spin, Size;
        public float Age, Floor;
        public int Bounces;
    }

    readonly Transform[] _shapes = KitShapes.Many(root, "Case", Mesh.Cylinder, WeaponLooks.For(finish), count);

    public WeaponFinish Finish { get; } = finish;

    public void Spawn(Vector3 at, Vector3 velocity, Vector2 size, float floor, CosmeticRandom random)
    {
        Items[Take()] = new Case
        {
            Position = at,
            Velocity = velocity,
            Angles = new Vector3(random.Range(0, 360), random.Range(0, 360), 90),
            Spin = new Vector3(random.Range(-900, 900), random.Range(-500, 500), random.Range(-900, 900)),
            Size = new Vector3(size.X, size.Y, size.X),
            Floor = floor,
        };
    }

    public override void Step(float dt)
    {
        if (LiveCount == 0) return;
        for (int i = 0; i < Items.Length; i++)
        {
            if (!IsLive(i)) continue;
            ref var c = ref Items[i];
            c.Age += dt;
            if (c.Age >= Lifetime) { Retire(i); continue; }
            if (c.Bounces < 2)
            {
                c.Velocity.Y -= Gravity * dt;
                c.Position += c.Velocity * dt;
                c.Angles += c.Spin * dt;
                // The stored position is the case's middle, so it stops half its width above the
                // floor.
                float rest = c.Floor + c.Size.X / 2;
                // The test for downward speed keeps a case that is already rising from being
                // counted as touching again.
                if (c.Position.Y <= rest && c.Velocity.Y < 0)
                {
                    c.Position.Y = rest;
                    c.Bounces++;
                    // Landing at 4 down sends it up at 1.2 and leaves 45% of the sideways speed;
                    // the second touch also sets this, but the bounce count then stops it from
                    // being applied.
                    c.Velocity = new Vector3(c.Velocity.X * 0.45f, -c.Velocity.Y * 0.3f, c.Velocity.Z * 0.45f);
                    c.Spin *= 0.4f;
                    // Second touch: it lies on its side where it came down.
                    if (c.Bounces == 2) c.Angles = new Vector3(90, c.Angles.Y, 0);
                }
            }
            var t = _shapes[i];
            t.Position = c.Position;
            t.LocalEulerAngles = c.Angles;
            t.LocalScale = c.Size;
        }
    }

    protected override void Hide(int i) => KitShapes.Hide(_shapes[i]);
}
