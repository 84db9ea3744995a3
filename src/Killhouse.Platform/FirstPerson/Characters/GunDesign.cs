using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The gun a character holds, in the gun's own frame: the origin at the top of the butt, the
/// muzzle along -Z at the gun's length, +Y up. Lengths along the gun stretch with its length,
/// thicknesses don't. Where the hands hold it and where the sights are follow the same design.
/// </summary>
public sealed class GunDesign
{
    public enum Finish { Polymer, Metal, Wood }

    /// <summary>One piece: its centre and size, along-the-gun values as shares of the length.</summary>
    public readonly record struct Piece(Mesh Mesh, Finish Finish, Vector3 Centre, Vector3 Size, float Pitch = 0);

    GunDesign(string name, Piece[] pieces, Vector3 grip, Vector3 fore, float sightHeight, float muzzleHeight)
    {
        Name = name;
        Pieces = pieces;
        Grip = grip;
        Fore = fore;
        SightHeight = sightHeight;
        MuzzleHeight = muzzleHeight;
    }

    public string Name { get; }
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>Where the right palm holds it and where the left hand takes the fore-end (z as shares of the length).</summary>
    public Vector3 Grip { get; }
    public Vector3 Fore { get; }

    /// <summary>Height of the line of sight above the origin, and of the bore at the muzzle.</summary>
    public float SightHeight { get; }
    public float MuzzleHeight { get; }

    public static Vector3 Along(Vector3 share, float length) => new(share.X, share.Y, share.Z * length);

    public Vector3 Muzzle(float length) => new(0, MuzzleHeight, -length);

    public static readonly GunDesign Rifle = new("rifle",
    [
        new(Mesh.Cube, Finish.Polymer, new(0, -0.022f, -0.15f), new(0.045f, 0.105f, 0.3f)),
        new(Mesh.Cube, Finish.Metal, new(0, 0.008f, -0.44f), new(0.056f, 0.086f, 0.32f)),
        new(Mesh.Cube, Finish.Polymer, new(0, -0.07f, -0.355f), new(0.036f, 0.095f, 0.05f), -16),
        new(Mesh.Cube, Finish.Metal, new(0, -0.1f, -0.5f), new(0.038f, 0.15f, 0.07f), 12),
        new(Mesh.Cube, Finish.Polymer, new(0, 0.004f, -0.73f), new(0.062f, 0.072f, 0.26f)),
        new(FigureMeshes.Tube, Finish.Metal, new(0, 0.012f, -0.86f), new(0.026f, 0.026f, 0.14f)),
        new(Mesh.Cube, Finish.Metal, new(0, 0.068f, -0.43f), new(0.034f, 0.036f, 0.13f)),
        new(Mesh.Cube, Finish.Metal, new(0, 0.055f, -0.84f), new(0.012f, 0.04f, 0.015f)),
    ], grip: new(0, -0.075f, -0.36f), fore: new(0, -0.045f, -0.72f), sightHeight: 0.086f, muzzleHeight: 0.012f);

    public static readonly GunDesign Shotgun = new("shotgun",
    [
        new(Mesh.Cube, Finish.Wood, new(0, -0.03f, -0.165f), new(0.046f, 0.1f, 0.33f), 5),
        new(Mesh.Cube, Finish.Polymer, new(0, 0.004f, -0.44f), new(0.056f, 0.082f, 0.22f)),
        new(Mesh.Cube, Finish.Wood, new(0, -0.058f, -0.34f), new(0.036f, 0.07f, 0.05f), -24),
        new(FigureMeshes.Tube, Finish.Metal, new(0, 0.018f, -0.55f), new(0.032f, 0.032f, 0.45f)),
        new(FigureMeshes.Tube, Finish.Metal, new(0, -0.018f, -0.55f), new(0.026f, 0.026f, 0.4f)),
        new(Mesh.Cube, Finish.Wood, new(0, -0.02f, -0.7f), new(0.052f, 0.052f, 0.2f)),
        new(Mesh.Cube, Finish.Metal, new(0, 0.038f, -0.97f), new(0.01f, 0.012f, 0.01f)),
    ], grip: new(0, -0.06f, -0.33f), fore: new(0, -0.04f, -0.7f), sightHeight: 0.04f, muzzleHeight: 0.018f);

    /// <summary>The design a data file names ("rifle", "shotgun"), or null.</summary>
    public static GunDesign? Named(string name) => name switch
    {
        "rifle" => Rifle,
        "shotgun" => Shotgun,
        _ => null,
    };

    public static string Names => "rifle, shotgun";
}
