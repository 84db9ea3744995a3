/*
 * Builds a fixed scene in code, with no assets loaded here. Register hands Build to the scene
 * registry, and Build then sets the environment and camera, makes the materials, places the meshes
 * through Place, adds the sound object and ends with BuildOverlay. Nothing is kept in static
 * fields, so each build starts from the World it is given. Positions, sizes and fog distances are
 * literals chosen to fit one another, so moving one thing may mean moving its neighbours.
 */
using System.Numerics;
using Killhouse.Desktop.Ui;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Engine.Ui;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>
/// A scene of the desktop's own for checking the renderer and the overlay: every mesh shape and
/// pattern, a yard of crates sharing one material, see-through and glowing surfaces, fog, and a
/// panel with text at several sizes and every named picture. Start it with --scene "Render Check".
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "Render Check";
    public const int BuildIndex = 100;

    /// <summary>Crates in the yard: a row count of 24 gives 576 crates.</summary>
    public const int CrateRows = 24;

    /// <summary>
    /// Looks the name up first, so a second call for the same world registers nothing. Build is
    /// passed as a delegate and does not run here.
    /// </summary>
    public static void Register(World world)
    {
        if (world.Scenes.Registry.Find(Name) is null) world.Scenes.Registry.Register(Name, BuildIndex, Build);
    }

    public static void Build(World world)
    {
        // The with expression changes a copy and leaves Default alone. Along z the crate rows lie
        // 24 to 81.5 units from the camera, so they span nearly the whole fog range.
        world.Rendering.Environment = RenderEnvironment.Default with { FogStart = 25f, FogEnd = 90f };
        var camera = world.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 7, 16);
        camera.Transform.LocalEulerAngles = new Vector3(-18, 0, 0);
        camera.AddComponent<Camera>().FieldOfView = 60;

        var ground = new Material("ground", new Color4(0.45f, 0.5f, 0.42f)) { Pattern = "checker", PatternScale = 0.25f };
        // One instance serves all the crates and the wedge; a new Material per crate would defeat
        // the check of many objects sharing one.
        var crate = new Material("crate", new Color4(0.7f, 0.52f, 0.3f)) { Pattern = "planks", PatternScale = 1f };
        var brick = new Material("brick", new Color4(0.66f, 0.36f, 0.3f)) { Pattern = "brick", PatternScale = 0.5f };
        var metal = new Material("metal", new Color4(0.55f, 0.6f, 0.66f)) { Pattern = "metal" };
        // The alpha of 0.35 is all that sets this material apart as see-through.
        var glass = new Material("glass", new Color4(0.5f, 0.8f, 1f, 0.35f));
        var lamp = new Material("lamp", new Color4(1f, 0.85f, 0.4f)) { Emission = new Color4(0.8f, 0.6f, 0.2f) };

        Place(world, "Ground", Mesh.Plane, ground, new Vector3(0, 0, 0), new Vector3(200, 1, 200));
        // Columns run from x = -30 (x = 0) through 0 (x = 12) to 27.5 (x = 23), half a step off
        // centre because the count is even. Rows run from z = -8 back to -65.5.
        for (int x = 0; x < CrateRows; x++)
            for (int z = 0; z < CrateRows; z++)
                Place(world, "Crate", Mesh.Cube, crate, new Vector3((x - CrateRows / 2) * 2.5f, 0.5f, -8 - z * 2.5f), Vector3.One);
        Place(world, "Wall", Mesh.Cube, brick, new Vector3(-9, 2, 0), new Vector3(1, 4, 12));
        Place(world, "Sphere", Mesh.Sphere, metal, new Vector3(-4, 1, 4), new Vector3(2, 2, 2));
        Place(world, "Cylinder", Mesh.Cylinder, metal, new Vector3(-1, 1, 4), new Vector3(1.5f, 2, 1.5f));
        Place(world, "Cone", Mesh.Cone, brick, new Vector3(2, 1, 4), new Vector3(2, 2, 2));
        Place(world, "Wedge", Mesh.Wedge, crate, new Vector3(5, 1, 4), new Vector3(2, 2, 3));
        // Stands between the camera at z 16 and the row of shapes at z 4, so blending has
        // something behind it to show.
        Place(world, "Glass", Mesh.Cube, glass, new Vector3(0, 1.5f, 8), new Vector3(4, 3, 0.3f));
        Place(world, "Lamp", Mesh.Sphere, lamp, new Vector3(7, 3, 0), new Vector3(0.8f, 0.8f, 0.8f));

        var sounds = world.CreateObject("Sounds");
        // Added before RenderCheckSounds, whose OnCreate looks for an AudioSource on the same
        // object and starts no music without one.
        sounds.AddComponent<Killhouse.Engine.Audio.AudioSource>();
        sounds.AddComponent<RenderCheckSounds>();

        BuildOverlay(world);
    }

    static void Place(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    static void BuildOverlay(World world)
    {
        var canvas = UiBuilder.Canvas(world, "RenderCheckCanvas");
        UiBuilder.Text(canvas, "Title", "Killhouse render check", new Vector2(640, 680), new Vector2(900, 60), 44, bold: true);
        UiBuilder.Text(canvas, "Sizes", "Text at 14, 20 and 28 pixels stays sharp: 0123456789 $ €", new Vector2(640, 636), new Vector2(1000, 30), 20, UiTheme.TextDim);
        var panel = UiBuilder.Panel(canvas, "Pictures", new Vector2(1180, 210), anchor: new Vector2(0.5f, 0f), offset: new Vector2(0, 120));
        var names = PictureNames.All;
        // The first picture sits at x = -560, 30 in from the panel's left edge at -590 (half of
        // 1180), and the twentieth at 504. Picture 20 starts the next row at y = -40. A third row
        // would land at -140, below the panel's lower edge at -105, so more than 40 names need a
        // larger panel or tighter spacing.
        int perRow = 20;
        for (int i = 0; i < names.Length; i++)
        {
            float x = -590 + 30 + (i % perRow) * 56;
            float y = 60 - (i / perRow) * 100;
            var color = names[i].StartsWith("weapon.", StringComparison.Ordinal) || names[i] == "coin" ? UiTheme.Accent : UiTheme.Text;
            // The name serves twice, as the object's name and as the picture to draw.
            UiBuilder.Image(panel, names[i], new Vector2(x, y), new Vector2(44, 44), color, names[i]);
            UiBuilder.Text(panel, names[i] + ".label", names[i], new Vector2(x, y - 34), new Vector2(56, 18), 9, UiTheme.TextDim);
        }
        var play = UiBuilder.Button(canvas, "Play", "PLAY", new Vector2(1150, 580), new Vector2(180, 60));
        // Relies on Button putting a UiImage on the object it returns; otherwise this throws.
        play.GetComponent<UiImage>()!.Outline = 2;
        var locked = UiBuilder.Button(canvas, "Locked", "LOCKED", new Vector2(1150, 505), new Vector2(180, 60), color: UiTheme.ButtonSecondary);
        locked.Interactable = false;
        UiBuilder.Slider(canvas, "Volume", new Vector2(1150, 440), new Vector2(180, 24), 0, 1, 0.65f);
        var health = UiBuilder.Image(canvas, "Health", new Vector2(150, 580), new Vector2(220, 22), UiTheme.Good);
        // Matches the fixed "Health 70" label below; nothing links the two, so change them
        // together.
        health.FillAmount = 0.7f;
        health.CornerRadius = 6;
        UiBuilder.Text(canvas, "HealthLabel", "Health 70", new Vector2(150, 610), new Vector2(220, 28), 20, align: TextAlign.Left, bold: true);
        UiBuilder.Text(canvas, "Wrapped", "A long line that wraps inside its rectangle at word breaks, left aligned.", new Vector2(150, 500), new Vector2(220, 120), 16, align: TextAlign.Left);
    }
}
