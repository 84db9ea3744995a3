/*
 * Animates each tracer as a stretched cube sliding along a fixed line. Spawn stores the line's
 * start, unit direction and length and sets the rotation once; Step advances the head and derives
 * the tail, position and length from it. Nothing here tests for hits, as the end point comes from
 * the caller.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Glowing streaks that race from the muzzle to where a shot ended.</summary>
internal sealed class TracerPool(GameObject root, int count) : EffectPool<TracerPool.Tracer>(count)
{
    public const float Speed = 280f, Streak = 3.2f, Thickness = 0.014f;

    internal struct Tracer
    {
        public Vector3 From, Direction;
        public float Length, Head;
    }

    readonly Transform[] _shapes = KitShapes.Many(root, "Tracer", Mesh.Cube, EffectMaterials.Tracer, count);

    public void Spawn(Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.Length();
        // Very short shots get no streak, which also keeps the division by length below away from
        // zero.
        if (length < 1f) return;
        int i = Take();
        Items[i] = new Tracer { From = from, Direction = line / length, Length = length };
        _shapes[i].LocalEulerAngles = DirectionAngles.AlongZ(Items[i].Direction);
    }

    public override void Step(float dt)
    {
        if (LiveCount == 0) return;
        for (int i = 0; i < Items.Length; i++)
        {
            if (!IsLive(i)) continue;
            ref var t = ref Items[i];
            t.Head += Speed * dt;
            // On a line of 10, a head at 2 gives a streak 2 long still leaving the muzzle; the
            // head then stops at 10 while the tail closes up, and the slot retires once Head
            // reaches 13.2.
            float tail = MathF.Max(0, t.Head - Streak);
            if (tail >= t.Length) { Retire(i); continue; }
            float head = MathF.Min(t.Head, t.Length);
            var s = _shapes[i];
            s.Position = t.From + t.Direction * ((head + tail) / 2);
            s.LocalScale = new Vector3(Thickness, Thickness, head - tail);
        }
    }

    protected override void Hide(int i) => KitShapes.Hide(_shapes[i]);
}
