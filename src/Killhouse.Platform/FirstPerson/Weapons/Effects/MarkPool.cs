/*
 * Draws bullet marks as two thin cubes each, a hole and a rim, held in parallel arrays under one
 * slot index. Spawn places and turns both once, since the surface is taken as still; afterwards
 * Step only ages the mark and rescales it through Show. Retiring a slot hides both shapes
 * together.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Bullet marks on the level: a dark hole in a lighter chipped rim, flat on the surface,
/// shrinking away after a few seconds. The oldest mark gives way to a new one.</summary>
internal sealed class MarkPool(GameObject root, int count) : EffectPool<MarkPool.Mark>(count)
{
    public const float Lifetime = 8f, FadeSeconds = 1.5f;
    const float Size = 0.05f, Lift = 0.003f;

    internal struct Mark
    {
        public float Age, Size;
    }

    readonly Transform[] _holes = KitShapes.Many(root, "Mark", Mesh.Cube, EffectMaterials.Mark, count);
    readonly Transform[] _rims = KitShapes.Many(root, "MarkRim", Mesh.Cube, EffectMaterials.MarkRim, count);

    public void Spawn(Vector3 point, Vector3 normal, CosmeticRandom random)
    {
        // A near-zero normal gives no surface to lie on and can't be normalised; leaving before
        // Take keeps the slot for a real mark.
        if (normal.LengthSquared() < 1e-6f) return;
        normal = Vector3.Normalize(normal);
        int i = Take();
        Items[i] = new Mark { Size = Size * random.Range(0.8f, 1.2f) };
        float roll = random.Range(0, 90);
        // The hole sits 0.006 off the surface and the rim 0.003, so neither is coplanar with the
        // wall or with each other.
        _holes[i].Position = point + normal * (Lift * 2);
        _holes[i].LocalEulerAngles = DirectionAngles.AlongZ(normal, roll);
        _rims[i].Position = point + normal * Lift;
        // The extra 45 degrees makes the rim's corners stick out between the hole's.
        _rims[i].LocalEulerAngles = DirectionAngles.AlongZ(normal, roll + 45);
        Show(i, 1f);
    }

    public override void Step(float dt)
    {
        if (LiveCount == 0) return;
        for (int i = 0; i < Items.Length; i++)
        {
            if (!IsLive(i)) continue;
            ref var m = ref Items[i];
            m.Age += dt;
            if (m.Age >= Lifetime) { Retire(i); continue; }
            float left = Lifetime - m.Age;
            // Full size holds for 6.5 s; at age 7.25, 0.75 s is left and the mark is drawn at half
            // size.
            if (left < FadeSeconds) Show(i, left / FadeSeconds);
        }
    }

    void Show(int i, float share)
    {
        float s = Items[i].Size * share;
        _holes[i].LocalScale = new Vector3(s * 0.55f, s * 0.55f, 0.002f);
        _rims[i].LocalScale = new Vector3(s, s, 0.002f);
    }

    protected override void Hide(int i)
    {
        KitShapes.Hide(_holes[i]);
        KitShapes.Hide(_rims[i]);
    }
}
