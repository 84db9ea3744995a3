/*
 * Turns one piece of mission data into an object under its parent, placed, turned and scaled from
 * the data, with the mesh picked by shape and the material by environment.
 */
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>Makes level geometry: a shape scaled to its size, solid pieces with a box of that size.</summary>
internal static class PieceBuilder
{
    public static GameObject Build(GameObject parent, EnvironmentData env, PieceData piece)
    {
        var o = parent.World.CreateObject(piece.Name, parent);
        o.Transform.LocalPosition = piece.Center;
        o.Transform.LocalEulerAngles = piece.Rotation;
        o.Transform.LocalScale = piece.Size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshOf(piece.Shape);
        r.Material = EnvironmentMaterials.Of(env, piece.Material);
        // The collider is a box whatever the shape, so a solid sphere, cone or wedge blocks as its
        // box and not along its visible surface.
        if (piece.Solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// A shape without an arm of its own falls back to the cube.
    /// </summary>
    public static Mesh MeshOf(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Mesh.Sphere,
        MeshShape.Cylinder => Mesh.Cylinder,
        MeshShape.Cone => Mesh.Cone,
        MeshShape.Wedge => Mesh.Wedge,
        MeshShape.Plane => Mesh.Plane,
        _ => Mesh.Cube,
    };
}
