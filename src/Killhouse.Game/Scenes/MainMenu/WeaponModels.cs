using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The armoury's weapon models, built from primitives along +X (muzzle forward), about one unit
/// long and centred on their pivot, one per weapon slot of the weapon list in order.
/// </summary>
internal static class WeaponModels
{
    enum Part { Metal, Polymer, Wood, Steel, Accent }

    readonly record struct Piece(Mesh Mesh, Part Material, Vector3 Position, Vector3 Size, float Roll = 0);

    static Piece Block(Part m, float x, float y, float w, float h, float d, float roll = 0) =>
        new(Mesh.Cube, m, new Vector3(x, y, 0), new Vector3(w, h, d), roll);

    /// <summary>A cylinder lying along X.</summary>
    static Piece Tube(Part m, float x, float y, float length, float diameter) =>
        new(Mesh.Cylinder, m, new Vector3(x, y, 0), new Vector3(diameter, length, diameter), 90);

    static readonly Piece[][] Designs =
    [
        // 0: pistol
        [
            Block(Part.Metal, 0.02f, 0.1f, 0.56f, 0.13f, 0.09f),
            Block(Part.Polymer, 0f, 0.01f, 0.5f, 0.07f, 0.08f),
            Block(Part.Polymer, -0.17f, -0.16f, 0.13f, 0.32f, 0.08f, -12),
            Block(Part.Steel, 0.02f, -0.07f, 0.12f, 0.025f, 0.03f),
            Tube(Part.Steel, 0.32f, 0.1f, 0.06f, 0.05f),
            Block(Part.Accent, -0.22f, 0.18f, 0.04f, 0.03f, 0.03f),
        ],
        // 1: sub-machine gun
        [
            Block(Part.Metal, 0f, 0f, 0.44f, 0.14f, 0.075f),
            Tube(Part.Steel, 0.3f, 0.02f, 0.18f, 0.045f),
            Block(Part.Polymer, -0.06f, -0.13f, 0.07f, 0.16f, 0.06f, -12),
            Block(Part.Metal, 0.1f, -0.22f, 0.06f, 0.3f, 0.045f),
            Block(Part.Steel, -0.36f, 0.02f, 0.3f, 0.03f, 0.03f),
            Block(Part.Steel, -0.5f, -0.03f, 0.03f, 0.12f, 0.05f),
            Block(Part.Accent, 0.12f, 0.09f, 0.08f, 0.03f, 0.03f),
        ],
        // 2: shotgun
        [
            Tube(Part.Steel, 0.28f, 0.04f, 0.72f, 0.055f),
            Tube(Part.Metal, 0.2f, -0.03f, 0.55f, 0.045f),
            Block(Part.Wood, 0.24f, -0.03f, 0.2f, 0.08f, 0.075f),
            Block(Part.Metal, -0.16f, 0f, 0.26f, 0.13f, 0.075f),
            Block(Part.Wood, -0.3f, -0.1f, 0.08f, 0.16f, 0.06f, -18),
            Block(Part.Wood, -0.5f, -0.06f, 0.36f, 0.12f, 0.06f, 8),
            Block(Part.Accent, 0.62f, 0.08f, 0.02f, 0.03f, 0.02f),
        ],
        // 3: assault rifle
        [
            Block(Part.Metal, -0.02f, 0f, 0.46f, 0.13f, 0.075f),
            Block(Part.Polymer, 0.34f, 0f, 0.3f, 0.1f, 0.08f),
            Tube(Part.Steel, 0.6f, 0.02f, 0.3f, 0.035f),
            Block(Part.Polymer, -0.42f, -0.02f, 0.3f, 0.11f, 0.06f),
            Block(Part.Polymer, -0.12f, -0.13f, 0.07f, 0.17f, 0.06f, -15),
            Block(Part.Metal, 0.08f, -0.17f, 0.08f, 0.22f, 0.05f, 12),
            Block(Part.Polymer, 0f, 0.09f, 0.12f, 0.05f, 0.04f),
            Block(Part.Accent, 0f, 0.12f, 0.05f, 0.02f, 0.05f),
        ],
        // 4: sniper rifle
        [
            Block(Part.Metal, -0.06f, 0f, 0.4f, 0.11f, 0.07f),
            Tube(Part.Steel, 0.45f, 0.02f, 0.62f, 0.032f),
            Tube(Part.Polymer, -0.02f, 0.13f, 0.38f, 0.065f),
            Tube(Part.Polymer, 0.19f, 0.13f, 0.05f, 0.085f),
            Block(Part.Metal, -0.08f, 0.075f, 0.04f, 0.05f, 0.03f),
            Block(Part.Metal, 0.06f, 0.075f, 0.04f, 0.05f, 0.03f),
            Block(Part.Polymer, -0.48f, -0.03f, 0.38f, 0.13f, 0.06f),
            Block(Part.Polymer, -0.16f, -0.12f, 0.07f, 0.15f, 0.06f, -15),
            Block(Part.Metal, 0.02f, -0.1f, 0.08f, 0.1f, 0.05f),
            Block(Part.Accent, -0.21f, 0.13f, 0.03f, 0.075f, 0.075f),
        ],
        // 5: heavy machine gun
        [
            Block(Part.Metal, -0.08f, 0f, 0.5f, 0.19f, 0.12f),
            Tube(Part.Metal, 0.36f, 0.02f, 0.4f, 0.11f),
            Tube(Part.Steel, 0.62f, 0.02f, 0.3f, 0.05f),
            Block(Part.Accent, 0f, -0.17f, 0.17f, 0.16f, 0.14f),
            Block(Part.Steel, -0.08f, 0.14f, 0.22f, 0.03f, 0.03f),
            Block(Part.Steel, -0.17f, 0.115f, 0.03f, 0.05f, 0.03f),
            Block(Part.Steel, 0.01f, 0.115f, 0.03f, 0.05f, 0.03f),
            Block(Part.Polymer, -0.42f, -0.03f, 0.22f, 0.14f, 0.08f),
            Block(Part.Polymer, -0.2f, -0.14f, 0.07f, 0.15f, 0.07f, -10),
        ],
    ];

    public static int DesignCount => Designs.Length;

    /// <summary>How far weapon <paramref name="weapon"/>'s model reaches from its upright axis, in
    /// its own units: its turning sweeps a circle that wide.</summary>
    public static float Reach(int weapon)
    {
        float reach = 0;
        foreach (var p in Designs[weapon % Designs.Length])
        {
            // A piece's extent along X, turned by its roll about Z; a tube is rolled to lie along X.
            float roll = p.Roll * MathF.PI / 180f;
            float alongX = p.Size.X / 2 * MathF.Abs(MathF.Cos(roll)) + p.Size.Y / 2 * MathF.Abs(MathF.Sin(roll));
            reach = MathF.Max(reach, new Vector2(MathF.Abs(p.Position.X) + alongX, MathF.Abs(p.Position.Z) + p.Size.Z / 2).Length());
        }
        return reach;
    }

    /// <summary>Builds weapon <paramref name="weapon"/> (designs repeat past the last) under the parent.</summary>
    public static GameObject Build(GameObject parent, int weapon, WeaponMaterials materials)
    {
        var root = parent.World.CreateObject("WeaponModel" + weapon.ToString(CultureInfo.InvariantCulture), parent);
        var pieces = Designs[weapon % Designs.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            Props.Shape(root, "Part", p.Mesh, materials.Of((int)p.Material), p.Position, p.Size, p.Roll == 0 ? default : new Vector3(0, 0, p.Roll));
        }
        return root;
    }
}
