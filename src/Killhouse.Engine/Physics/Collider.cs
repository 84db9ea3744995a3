using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// A solid or trigger volume. Static colliders are level geometry; dynamic ones (characters,
/// thrown objects) are the ones that set off triggers. Disabling the component switches it off.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger, _isDynamic;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Slot >= 0) World.Physics.Reclassify(this, triggerChanged: true);
        }
    }

    /// <summary>Moving colliders set off triggers; static ones (walls, floors) never do.</summary>
    public bool IsDynamic
    {
        get => _isDynamic;
        set
        {
            if (_isDynamic == value) return;
            _isDynamic = value;
            if (Slot >= 0) World.Physics.Reclassify(this, triggerChanged: false);
        }
    }

    internal int Slot = -1;

    /// <summary>The world-space bounding box.</summary>
    public abstract Aabb Bounds { get; }

    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>A change of shape moves the collider's bounds as a move of its object would.</summary>
    protected void Reshaped()
    {
        if (Slot >= 0 && !IsTrigger) World.Physics.NoteMoved(GameObject.Layer);
    }

    internal override void Register() => World.Physics.Add(this);
    internal override void Unregister() => World.Physics.Remove(this);

    internal override void ResetCopiedState() => Slot = -1;
}
