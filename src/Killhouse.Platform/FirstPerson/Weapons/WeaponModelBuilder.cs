using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds a weapon model from its design: one object per part under a root in the model's frame.
/// The magazine's parts share a group (placed at the first one, turned as it is) so a reload can
/// move them as one; pump and bolt parts likewise. The armoury and the player's hands use it alike.
/// </summary>
public static class WeaponModelBuilder
{
    public static BuiltWeaponModel Build(GameObject parent, string name, WeaponModelSpec model, int renderLayer)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent);
        GameObject? magazine = null, action = null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Parts)
        {
            var holder = root;
            var position = part.Position;
            float tilt = part.Tilt;
            if (part.Role == WeaponPartRole.Magazine) holder = Group(ref magazine, root, "MagazineGroup", part);
            else if (part.Role is WeaponPartRole.Pump or WeaponPartRole.Bolt) holder = Group(ref action, root, "ActionGroup", part);
            if (holder != root)
            {
                // Parts of a group are placed relative to the group, which stands where its first part does.
                position = Unturn(position - holder.Transform.LocalPosition, holder.Transform.LocalEulerAngles.Z);
                tilt -= holder.Transform.LocalEulerAngles.Z;
            }
            Place(holder, part, position, tilt, renderLayer);
            var half = part.Size / 2;
            min = Vector3.Min(min, part.Position - half);
            max = Vector3.Max(max, part.Position + half);
        }
        var aim = AimPoint(model);
        return new BuiltWeaponModel
        {
            Root = root,
            Magazine = magazine?.Transform,
            MagazineRest = magazine?.Transform.LocalPosition ?? default,
            Action = action?.Transform,
            ActionRest = action?.Transform.LocalPosition ?? default,
            Muzzle = Marker(root, "Muzzle", model.Muzzle),
            Ejection = Marker(root, "Ejection", model.Ejection),
            SightNear = Marker(root, "SightNear", model.Sight),
            SightFar = Marker(root, "SightFar", aim),
            BoundsMin = min,
            BoundsMax = max,
        };
    }

    /// <summary>Where the sight line meets the far sight: a front sight's top, a dot's or optic's middle.</summary>
    public static Vector3 AimPoint(WeaponModelSpec model)
    {
        foreach (var p in model.Parts)
        {
            if (p.Role == WeaponPartRole.FrontSight) return p.Position + new Vector3(0, p.Size.Y / 2, 0);
            if (p.Role is WeaponPartRole.Dot or WeaponPartRole.Optic) return p.Position;
        }
        return model.Sight + Vector3.UnitX * 0.1f;
    }

    static GameObject Group(ref GameObject? group, GameObject root, string name, in WeaponPartSpec first)
    {
        if (group is not null) return group;
        group = root.World.CreateObject(name, root);
        group.Transform.LocalPosition = first.Position;
        if (first.Tilt != 0) group.Transform.LocalEulerAngles = new Vector3(0, 0, first.Tilt);
        return group;
    }

    /// <summary>A point turned back by a tilt about the side axis (into a tilted group's frame).</summary>
    static Vector3 Unturn(Vector3 p, float tiltDegrees)
    {
        if (tiltDegrees == 0) return p;
        float a = -tiltDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    static void Place(GameObject holder, in WeaponPartSpec part, Vector3 position, float tilt, int renderLayer)
    {
        var size = part.Size;
        var (mesh, scale, euler) = part.Shape switch
        {
            // Round shapes are made along Y: turned a quarter so that Y runs along the barrel.
            WeaponPartShape.Tube => (Mesh.Cylinder, new Vector3(size.Y, size.X, size.Z), new Vector3(0, 0, tilt - 90)),
            WeaponPartShape.Ring => (WeaponMeshes.Ring, new Vector3(size.Y, size.X, size.Z), new Vector3(0, 0, tilt - 90)),
            WeaponPartShape.Cone => (Mesh.Cone, new Vector3(size.Y, size.X, size.Z), new Vector3(0, 0, tilt - 90)),
            WeaponPartShape.Post => (Mesh.Cylinder, size, new Vector3(0, 0, tilt)),
            WeaponPartShape.Sphere => (Mesh.Sphere, size, new Vector3(0, 0, tilt)),
            // The engine's wedge rises towards +Z: a quarter turn about Y makes that the muzzle's way.
            WeaponPartShape.Wedge => (Mesh.Wedge, new Vector3(size.Z, size.Y, size.X), new Vector3(0, 90, 0)),
            _ => (Mesh.Cube, size, new Vector3(0, 0, tilt)),
        };
        KitShapes.Place(holder, part.Role.ToString(), mesh, WeaponLooks.For(part.Finish), position, scale, euler, renderLayer);
    }

    static Transform Marker(GameObject root, string name, Vector3 at)
    {
        var o = root.World.CreateObject(name, root);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
