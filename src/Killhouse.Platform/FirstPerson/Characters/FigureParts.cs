/*
 * Lists the pieces of a character's body and gives the box each piece's mesh fills before scaling.
 * FigureRig calls For once for each cached build, then passes every part's mesh to Bounds, as it
 * does for the gun's pieces. It scales the eight corners of that box by the part's size, turns
 * them, adds the offset and keeps them in the joint's frame. FigureRig.Lowest later poses those
 * corners to find how far down the body reaches, so the table here and the boxes in Bounds must
 * agree with the meshes.
 */
using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The pieces a character's figure is made of: which joint each hangs from, its shape, which of
/// the type's looks it wears, and where it sits. Widths follow the type's bulk; lengths don't.
/// </summary>
public static class FigureParts
{
    /// <summary>
    /// Several parts share one look, so a change to a look reaches all of them: belt, pouches, pack
    /// and knee pads wear Vest along with the vest itself, and the neck wears Face.
    /// </summary>
    public enum Look { Uniform, Helmet, Vest, Face, Marking, Gloves, Boots, Eyes }

    /// <summary>
    /// At is in the joint's frame and places the mesh's own origin, which is not its middle for
    /// every shape. Size multiplies the unit mesh before Euler turns it, and the default Euler
    /// leaves it unturned.
    /// </summary>
    public readonly record struct Part(string Name, FigureJoint Joint, Mesh Mesh, Look Look, Vector3 At, Vector3 Size, Vector3 Euler = default);

    /// <summary>
    /// Builds a new list on each call, and the result depends on bulk alone; a bulk of 1 gives the
    /// sizes as written.
    /// </summary>
    public static IReadOnlyList<Part> For(float bulk)
    {
        // Arms and legs take only 60% of the change in bulk: at 1.2 the hips widen by 1.2 to
        // 0.396, but a sleeve by 1.12 to about 0.129.
        float b = bulk, limb = 1f + (bulk - 1f) * 0.6f;
        // Front is -Z. Offsets that rest on a widening surface scale with it: at bulk 1.2 the
        // vest's front moves to -0.167 and the pouches' centres to about -0.178, so they still
        // stick out. Head, hands and boots keep one size.
        return
        [
            new("Hips", FigureJoint.Pelvis, FigureMeshes.Block, Look.Uniform, new(0, -0.03f, 0.005f), new(0.33f * b, 0.2f, 0.215f * b)),
            new("Belt", FigureJoint.Pelvis, Mesh.Cube, Look.Vest, new(0, 0.065f, 0.005f), new(0.345f * b, 0.05f, 0.228f * b)),
            new("Torso", FigureJoint.Spine, FigureMeshes.Torso, Look.Uniform, new(0, -0.03f, 0.005f), new(0.38f * b, 0.45f, 0.25f * b)),
            new("Vest", FigureJoint.Spine, FigureMeshes.Block, Look.Vest, new(0, 0.2f, 0.004f), new(0.395f * b, 0.3f, 0.285f * b)),
            new("PouchLeft", FigureJoint.Spine, Mesh.Cube, Look.Vest, new(-0.085f * b, 0.1f, -0.148f * b), new(0.075f, 0.09f, 0.04f)),
            new("PouchMiddle", FigureJoint.Spine, Mesh.Cube, Look.Vest, new(0, 0.1f, -0.148f * b), new(0.075f, 0.09f, 0.04f)),
            new("PouchRight", FigureJoint.Spine, Mesh.Cube, Look.Vest, new(0.085f * b, 0.1f, -0.148f * b), new(0.075f, 0.09f, 0.04f)),
            new("Pack", FigureJoint.Spine, Mesh.Cube, Look.Vest, new(0, 0.22f, 0.17f * b), new(0.25f * b, 0.28f, 0.085f)),
            new("Neck", FigureJoint.Head, FigureMeshes.Limb, Look.Face, new(0, 0.09f, 0.005f), new(0.095f, 0.1f, 0.1f)),
            new("Face", FigureJoint.Head, FigureMeshes.Head, Look.Face, new(0, 0.13f, -0.01f), new(0.2f, 0.24f, 0.235f)),
            new("Eyes", FigureJoint.Head, Mesh.Cube, Look.Eyes, new(0, 0.152f, -0.124f), new(0.15f, 0.026f, 0.012f)),
            new("Helmet", FigureJoint.Head, FigureMeshes.Helmet, Look.Helmet, new(0, 0.185f, 0.002f), new(0.262f, 0.125f, 0.285f)),
            new("HelmetBand", FigureJoint.Head, FigureMeshes.Band, Look.Marking, new(0, 0.2f, 0.002f), new(0.262f, 0.035f, 0.284f)),
            new("SleeveLeft", FigureJoint.UpperArmLeft, FigureMeshes.Limb, Look.Uniform, new(0, 0.035f, 0), new(0.115f * limb, 0.325f, 0.12f * limb)),
            new("ArmBandLeft", FigureJoint.UpperArmLeft, FigureMeshes.Band, Look.Marking, new(0, -0.11f, 0), new(0.117f * limb, 0.055f, 0.122f * limb)),
            new("ForearmLeft", FigureJoint.ForearmLeft, FigureMeshes.Limb, Look.Uniform, new(0, 0.02f, 0), new(0.1f * limb, 0.29f, 0.105f * limb)),
            new("HandLeft", FigureJoint.ForearmLeft, Mesh.Cube, Look.Gloves, new(0, -0.325f, -0.005f), new(0.07f, 0.11f, 0.09f)),
            new("SleeveRight", FigureJoint.UpperArmRight, FigureMeshes.Limb, Look.Uniform, new(0, 0.035f, 0), new(0.115f * limb, 0.325f, 0.12f * limb)),
            new("ArmBandRight", FigureJoint.UpperArmRight, FigureMeshes.Band, Look.Marking, new(0, -0.11f, 0), new(0.117f * limb, 0.055f, 0.122f * limb)),
            new("ForearmRight", FigureJoint.ForearmRight, FigureMeshes.Limb, Look.Uniform, new(0, 0.02f, 0), new(0.1f * limb, 0.29f, 0.105f * limb)),
            new("HandRight", FigureJoint.ForearmRight, Mesh.Cube, Look.Gloves, new(0, -0.325f, -0.005f), new(0.07f, 0.11f, 0.09f)),
            new("ThighLeft", FigureJoint.ThighLeft, FigureMeshes.Limb, Look.Uniform, new(0, 0.05f, 0), new(0.155f * limb, 0.49f, 0.165f * limb)),
            new("KneePadLeft", FigureJoint.ShinLeft, Mesh.Cube, Look.Vest, new(0, 0.0f, -0.058f * limb), new(0.105f, 0.11f, 0.05f)),
            new("ShinLeft", FigureJoint.ShinLeft, FigureMeshes.Limb, Look.Uniform, new(0, 0.03f, 0), new(0.125f * limb, 0.44f, 0.135f * limb)),
            new("BootLeft", FigureJoint.FootLeft, FigureMeshes.Boot, Look.Boots, new(0, -FigureSkeleton.AnkleHeight, -0.065f), new(0.115f, 0.17f, 0.28f)),
            new("ThighRight", FigureJoint.ThighRight, FigureMeshes.Limb, Look.Uniform, new(0, 0.05f, 0), new(0.155f * limb, 0.49f, 0.165f * limb)),
            new("KneePadRight", FigureJoint.ShinRight, Mesh.Cube, Look.Vest, new(0, 0.0f, -0.058f * limb), new(0.105f, 0.11f, 0.05f)),
            new("ShinRight", FigureJoint.ShinRight, FigureMeshes.Limb, Look.Uniform, new(0, 0.03f, 0), new(0.125f * limb, 0.44f, 0.135f * limb)),
            new("BootRight", FigureJoint.FootRight, FigureMeshes.Boot, Look.Boots, new(0, -FigureSkeleton.AnkleHeight, -0.065f), new(0.115f, 0.17f, 0.28f)),
        ];
    }

    /// <summary>The unit box a shape fills: most are centred, limbs hang below their joint, others stand on it.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        // Meshes are matched by instance, so a copy with the same shape would fall through to the
        // centred box. A sleeve placed at 0.035 with length 0.325 spans 0.035 down to -0.29.
        if (ReferenceEquals(mesh, FigureMeshes.Limb)) return (new(-0.5f, -1, -0.5f), new(0.5f, 0, 0.5f));
        // Runs forward from its origin: the rifle's tube starts at -0.86 of the length and, 0.14
        // long, ends at -1, the muzzle.
        if (ReferenceEquals(mesh, FigureMeshes.Tube)) return (new(-0.5f, -0.5f, -1), new(0.5f, 0.5f, 0));
        // These rise from their origin, so a boot placed at minus the ankle height has its sole
        // there.
        if (ReferenceEquals(mesh, FigureMeshes.Torso) || ReferenceEquals(mesh, FigureMeshes.Helmet)
            || ReferenceEquals(mesh, FigureMeshes.Band) || ReferenceEquals(mesh, FigureMeshes.Boot))
            return (new(-0.5f, 0, -0.5f), new(0.5f, 1, 0.5f));
        if (ReferenceEquals(mesh, FigureMeshes.Flash)) return (new(-0.5f, -0.5f, -1), new(0.5f, 0.5f, 0));
        // Any other mesh counts as centred; one with a different origin needs its own case above,
        // or Lowest works from misplaced corners.
        return (new(-0.5f), new(0.5f));
    }
}
