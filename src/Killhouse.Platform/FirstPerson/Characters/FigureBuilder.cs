using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Makes a character's figure under its root: a "Model" object at the feet, a chain of joint
/// objects (render-only: no colliders, nothing the fight reads), and the parts hanging from them,
/// each a shared mesh in one of the type's shared looks.
/// </summary>
public static class FigureBuilder
{
    public readonly record struct Figure(GameObject Model, Transform[] Joints, Transform Flash, PointLight FlashLight);

    static readonly string[] JointNames =
    [
        "Hips", "Spine", "Neck", "UpperArmLeft", "ElbowLeft", "UpperArmRight", "ElbowRight", "Gun",
        "HipLeft", "KneeLeft", "AnkleLeft", "HipRight", "KneeRight", "AnkleRight",
    ];

    public static Figure Build(World world, GameObject root, CombatantProfile profile, FigureRig rig)
    {
        var model = world.CreateObject("Model", root);
        var joints = new Transform[FigureChannels.Joints];
        for (int j = 0; j < joints.Length; j++)
        {
            int parent = FigureSkeleton.Parent(j);
            var o = world.CreateObject(JointNames[j], parent < 0 ? model : joints[parent].GameObject);
            o.Transform.LocalPosition = rig.Skeleton.Offset(j);
            joints[j] = o.Transform;
        }
        foreach (var part in FigureParts.For(profile.Bulk))
            KitShapes.Place(joints[(int)part.Joint].GameObject, part.Name, part.Mesh, LookOf(profile, part.Look), part.At, part.Size, part.Euler);
        var gun = joints[(int)FigureJoint.Gun].GameObject;
        float length = rig.GunLength;
        foreach (var piece in rig.Gun.Pieces)
            KitShapes.Place(gun, "GunPart", piece.Mesh, FigureMaterials.Of(piece.Finish), GunDesign.Along(piece.Centre, length),
                new Vector3(piece.Size.X, piece.Size.Y, piece.Size.Z * length), new Vector3(piece.Pitch, 0, 0));
        // Drawn at no size until a shot (as the held weapons' flashes), with a brief light.
        var flash = KitShapes.Place(gun, "MuzzleFlash", FigureMeshes.Flash, KitMaterials.MuzzleFlash, rig.Gun.Muzzle(length), Vector3.Zero);
        var light = flash.GameObject.AddComponent<PointLight>();
        light.Color = new Color4(1f, 0.75f, 0.4f);
        light.Range = 6f;
        return new Figure(model, joints, flash, light);
    }

    static Material LookOf(CombatantProfile profile, FigureParts.Look look) => look switch
    {
        FigureParts.Look.Uniform => profile.Uniform,
        FigureParts.Look.Helmet => profile.Helmet,
        FigureParts.Look.Vest => profile.Vest,
        FigureParts.Look.Face => profile.Face,
        FigureParts.Look.Marking => profile.Marking,
        FigureParts.Look.Gloves => FigureMaterials.Gloves,
        FigureParts.Look.Boots => KitMaterials.Boots,
        _ => FigureMaterials.Eyes,
    };
}
