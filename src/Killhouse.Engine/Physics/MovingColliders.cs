using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// The solid colliders on the moving layers (characters' hit boxes), in a flat list: they move
/// every frame, so a grid of them would be stale every frame. Each belongs to a body with a sphere
/// that holds all of the body's boxes; a ray tests one sphere per body and works out box bounds
/// only for the bodies it passes.
/// </summary>
internal sealed class MovingColliders
{
    readonly List<Collider> _colliders = [];
    readonly List<int> _layerBits = [];
    readonly List<BodySphere> _sphereOf = [];
    readonly Dictionary<GameObject, BodySphere> _byBody = [];
    // Taken again whenever a door moves: spheres are reused so that allocates nothing.
    readonly Stack<BodySphere> _spare = new();
    int _cast;

    public void Clear()
    {
        foreach (var s in _byBody.Values)
        {
            // A spare sphere must not hold on to a body, and through it to a finished scene.
            s.Reset(null);
            _spare.Push(s);
        }
        _colliders.Clear();
        _layerBits.Clear();
        _sphereOf.Clear();
        _byBody.Clear();
    }

    /// <summary>Adds a collider of <paramref name="body"/> (the object whose movement carries it).</summary>
    public void Add(Collider c, GameObject body)
    {
        if (!_byBody.TryGetValue(body, out var sphere))
        {
            sphere = _spare.Count > 0 ? _spare.Pop() : new BodySphere();
            sphere.Reset(body.Transform);
            _byBody[body] = sphere;
        }
        sphere.Members.Add(c);
        _colliders.Add(c);
        _layerBits.Add(1 << c.GameObject.Layer);
        _sphereOf.Add(sphere);
    }

    /// <summary>As <see cref="ColliderGrid.Cast"/>, for the moving colliders.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, ref float best, ref RaycastHit hit, int layerMask, GameObject? ignoreRoot, bool anyHit)
    {
        bool found = false;
        // Each body's sphere is tested at most once per ray.
        int cast = ++_cast;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if ((_layerBits[i] & layerMask) == 0) continue;
            // The body's sphere first: one test for all its boxes, which are read only if it passes.
            if (!_sphereOf[i].MayHit(cast, origin, direction, best)) continue;
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || PhysicsWorld.IsPartOf(c.GameObject, ignoreRoot)) continue;
            if (!c.Bounds.Raycast(origin, direction, best, out _)) continue;
            if (c.Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                if (anyHit) return true;
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>As <see cref="ColliderGrid.Query"/>, for the moving colliders, in the list's order.</summary>
    public void Query(in Aabb box, int layerMask, GameObject? ignoreRoot, List<Collider> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            if ((_layerBits[i] & layerMask) == 0) continue;
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || PhysicsWorld.IsPartOf(c.GameObject, ignoreRoot) || !c.Bounds.Intersects(box)) continue;
            results.Add(c);
        }
    }
}
