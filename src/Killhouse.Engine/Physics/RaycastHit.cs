/*
 * Holds what a ray met; PhysicsWorld.Raycast leaves it default for rejected input.
 */
using System.Numerics;

namespace Killhouse.Engine.Physics;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}
