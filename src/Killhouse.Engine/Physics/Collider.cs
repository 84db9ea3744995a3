using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// A solid or trigger volume. Static colliders are level geometry; dynamic ones (characters,
/// thrown objects) are the ones that set off triggers. Disabling the component switches it off.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Moving colliders set off triggers; static ones (walls, floors) never do.</summary>
    public bool IsDynamic { get; set; }

    internal int Slot = -1;

    /// <summary>The world-space bounding box.</summary>
    public abstract Aabb Bounds { get; }

    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    internal override void Register() => World.Physics.Add(this);
    internal override void Unregister() => World.Physics.Remove(this);
}
