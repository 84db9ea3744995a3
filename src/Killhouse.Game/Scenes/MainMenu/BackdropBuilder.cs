/*
 * Builds the scenery behind the menu from plain shapes with fixed positions, then adds the camera
 * that circles it. Build sets the world's sky, fog and light, creates one Looks and passes it with
 * the root to a method for each part of the yard. Those methods add objects under the root and
 * return nothing, so their order doesn't matter to each other. The root is returned, and the
 * camera's path comes from the BackdropPath given by the caller. Boxes are placed by their centre,
 * so a height of half the box stands it on the ground at y = 0.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.MainMenu.Showroom;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The menu's backdrop: a small training ground of boxes (a roofless killhouse, crates, barrels,
/// sandbags, containers, a watchtower, targets and a fence) under a late-afternoon sky, seen by a
/// camera that circles it slowly.
/// </summary>
internal static class BackdropBuilder
{
    public static readonly RenderEnvironment Evening = new()
    {
        SkyTop = new Color4(0.22f, 0.36f, 0.62f),
        SkyHorizon = new Color4(0.96f, 0.74f, 0.52f),
        FogColor = new Color4(0.86f, 0.7f, 0.56f),
        FogStart = 35f,
        FogEnd = 150f,
        SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.55f, -0.35f)),
        SunColor = new Color4(1f, 0.86f, 0.68f),
        Ambient = new Color4(0.36f, 0.36f, 0.42f),
    };

    /// <summary>
    /// The set of materials for one backdrop. It is created once per Build and shared by the parts,
    /// so changing a colour here changes each object that uses it.
    /// </summary>
    sealed class Looks
    {
        public readonly Material Sand = new("menu.sand", new Color4(0.74f, 0.64f, 0.47f));
        public readonly Material Concrete = new("menu.concrete", new Color4(0.6f, 0.6f, 0.58f));
        public readonly Material Wall = new("menu.wall", new Color4(0.78f, 0.74f, 0.66f));
        public readonly Material Crate = new("menu.crate", new Color4(0.55f, 0.4f, 0.24f)) { Pattern = "planks" };
        public readonly Material Barrel = new("menu.barrel", new Color4(0.66f, 0.17f, 0.12f));
        public readonly Material BarrelBlue = new("menu.barrel.blue", new Color4(0.16f, 0.3f, 0.55f));
        public readonly Material Sandbag = new("menu.sandbag", new Color4(0.55f, 0.5f, 0.36f));
        public readonly Material Rust = new("menu.container.rust", new Color4(0.56f, 0.26f, 0.16f));
        public readonly Material Olive = new("menu.container.olive", new Color4(0.3f, 0.36f, 0.22f));
        public readonly Material Steel = new("menu.steel", new Color4(0.35f, 0.36f, 0.38f));
        public readonly Material Timber = new("menu.timber", new Color4(0.42f, 0.3f, 0.2f));
        public readonly Material Target = new("menu.target", new Color4(0.92f, 0.9f, 0.84f));
        public readonly Material Bullseye = new("menu.bullseye", new Color4(0.85f, 0.2f, 0.14f));
        public readonly Material Hill = new("menu.hill", new Color4(0.42f, 0.4f, 0.3f));
        public readonly Material Lamp = new("menu.lamp", new Color4(1f, 0.92f, 0.7f)) { Emission = new Color4(1f, 0.85f, 0.55f) };
    }

    public static GameObject Build(World world, BackdropPath path)
    {
        // This is a setting of the whole world and not of the backdrop's root, so it stays in
        // force if the root is switched off.
        world.Rendering.Environment = Evening;
        var root = world.CreateObject("Backdrop");
        var look = new Looks();

        // The box is 0.2 thick and centred at -0.1, which puts its top at y = 0, the level the
        // other parts stand on.
        Props.Box(root, "Ground", look.Sand, new Vector3(0, -0.1f, 0), new Vector3(220, 0.2f, 220));
        // The top of the pad is at 0.04, a little above the ground, so the two surfaces don't lie
        // in one plane and flicker.
        Props.Box(root, "Pad", look.Concrete, new Vector3(0, 0.02f, 0), new Vector3(26, 0.04f, 20));
        Killhouse(root, look);
        Yard(root, look);
        Watchtower(root, look, new Vector3(-13, 0, -10));
        Watchtower(root, look, new Vector3(12, 0, 11.5f));
        Range(root, look);
        Fence(root, look, 36);
        Hills(root, look);

        var cameraObject = world.CreateObject("BackdropCamera", root);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55;
        // The far plane lies well past FogEnd (150), so the fog hides distant things before the
        // plane cuts them off.
        camera.Far = 300;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        // The path's values are read once here; the orbit then runs on its own copies.
        orbit.Radius = path.OrbitRadius;
        orbit.Height = path.OrbitHeight;
        orbit.LookHeight = path.LookHeight;
        orbit.DegreesPerSecond = path.DegreesPerSecond;
        orbit.Degrees = path.StartDegrees;
        orbit.YawOffset = path.LookYawOffset;
        return root;
    }

    /// <summary>A roofless house of rooms and corridors, as trained in, with door gaps.</summary>
    static void Killhouse(GameObject root, Looks look)
    {
        var house = root.World.CreateObject("Killhouse", root);
        // Walls are h high and centred at y = h / 2, so they stand on the ground.
        const float h = 2.8f, t = 0.3f, y = h / 2;
        void Wall(float x, float z, float w, float d) => Props.Box(house, "Wall", look.Wall, new Vector3(x, y, z), new Vector3(w, h, d));
        // Outer walls, a door in the south and east sides.
        Wall(0, -6, 16, t);
        // This wall runs from x = -8 to -1.5 and the next from 1.5 to 8, which leaves a door gap
        // of 3 in the middle.
        Wall(-4.75f, 6, 6.5f, t);
        Wall(4.75f, 6, 6.5f, t);
        Wall(-8, 0, t, 12);
        // This wall covers z = -6 to -1 and the next 1.5 to 6, so the east door is 2.5 wide and
        // centred at z = 0.25.
        Wall(8, -3.5f, t, 5);
        Wall(8, 3.75f, t, 4.5f);
        // Rooms.
        Wall(-2.5f, -2.75f, t, 6.5f);
        Wall(-5.25f, 1, 5.5f, t);
        Wall(3, 2.25f, t, 7.5f);
        // Runs from the inner wall at x = 3 to the outer one at x = 8, meeting it at z = -1, the
        // edge of the east door. Moving it towards positive z would put it in the doorway.
        Wall(5.5f, -1, 5, t);
        Wall(0.5f, -1.5f, 3, t);
        // Door frames stand out a little.
        Props.Box(house, "Lintel", look.Timber, new Vector3(0, h + 0.06f, 6), new Vector3(3.3f, 0.12f, 0.4f));
        Props.Box(house, "Lintel", look.Timber, new Vector3(8, h + 0.06f, 0.25f), new Vector3(0.4f, 0.12f, 2.3f));
        // Furniture to clear.
        Props.Box(house, "Table", look.Timber, new Vector3(-5.5f, 0.4f, -3.5f), new Vector3(1.6f, 0.8f, 0.9f));
        Props.Box(house, "Crate", look.Crate, new Vector3(5.5f, 0.5f, -3.5f), new Vector3(1, 1, 1), 20);
        Props.Box(house, "Crate", look.Crate, new Vector3(-5, 0.4f, 3.8f), new Vector3(0.8f, 0.8f, 0.8f), -12);
        Props.Post(house, "Barrel", look.BarrelBlue, new Vector3(5.2f, 0, 4.5f), 0.6f, 0.9f);
    }

    static void Yard(GameObject root, Looks look)
    {
        var yard = root.World.CreateObject("Yard", root);
        // The stack value is the height of the crate's underside, 0 for one on the ground.
        void Crate(float x, float z, float size, float yaw, float stack = 0) =>
            Props.Box(yard, "Crate", look.Crate, new Vector3(x, size / 2 + stack, z), new Vector3(size, size, size), yaw);
        Crate(-11, 4, 1.2f, 10);
        Crate(-11.2f, 5.4f, 1.2f, -5);
        // Lies on the two crates before it: they are 1.2 high, so this one of size 1 is centred at
        // 0.5 + 1.2 = 1.7, and its z of 4.7 is midway between theirs.
        Crate(-11.1f, 4.7f, 1f, 30, 1.2f);
        Crate(11, -8, 1.4f, 0);
        Crate(12.4f, -8.3f, 1f, 25);
        Crate(2, 9, 1.1f, 40);
        foreach (var (x, z, blue) in new[] { (-10.5f, -3f, false), (-9.8f, -3.6f, false), (-10.2f, -2.3f, true), (10.5f, 8.2f, false), (11.2f, 7.6f, true) })
            Props.Post(yard, "Barrel", blue ? look.BarrelBlue : look.Barrel, new Vector3(x, 0, z), 0.62f, 0.92f);

        // Sandbag walls: two staggered rows of flattened bags.
        void Sandbags(Vector3 at, int bags, float yaw)
        {
            var wall = root.World.CreateObject("Sandbags", yard);
            // Position and turn go on the parent, so the bags can be laid out along a straight
            // local x axis.
            wall.Transform.LocalPosition = at;
            wall.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            // Three layers are laid, and the middle one has one bag fewer and is shifted by half a
            // bag, so its bags cover the joints below. With 7 bags the outer layers run from x =
            // -1.86 to 1.86 and the middle one from -1.55 to 1.55.
            for (int layer = 0; layer < 3; layer++)
                for (int i = 0; i < bags - (layer & 1); i++)
                    Props.Box(wall, "Bag", look.Sandbag, new Vector3((i - (bags - 1) / 2f + (layer & 1) * 0.5f) * 0.62f, 0.14f + layer * 0.26f, 0), new Vector3(0.58f, 0.26f, 0.38f));
        }
        Sandbags(new Vector3(0, 0, 11), 7, 0);
        Sandbags(new Vector3(-13, 0, -6), 6, 70);
        Sandbags(new Vector3(13.5f, 0, 2), 5, -80);

        // Shipping containers along the edges.
        Props.Box(yard, "Container", look.Rust, new Vector3(-20, 1.3f, 6), new Vector3(2.4f, 2.6f, 6.1f));
        // Stands on the container before it: 2.6 for that one's height plus 1.3 for half its own
        // gives 3.9.
        Props.Box(yard, "Container", look.Olive, new Vector3(-20, 3.9f, 6.5f), new Vector3(2.4f, 2.6f, 6.1f), 4);
        Props.Box(yard, "Container", look.Olive, new Vector3(20, 1.3f, -5), new Vector3(6.1f, 2.6f, 2.4f), 8);
        Props.Box(yard, "Container", look.Rust, new Vector3(6, 1.3f, -17), new Vector3(6.1f, 2.6f, 2.4f), -6);
    }

    static void Watchtower(GameObject root, Looks look, Vector3 at)
    {
        var tower = root.World.CreateObject("Watchtower", root);
        // The parts below are placed relative to this point, so one method serves both towers.
        tower.Transform.LocalPosition = at;
        const float legH = 4.5f;
        foreach (var (x, z) in new[] { (-1.1f, -1.1f), (1.1f, -1.1f), (-1.1f, 1.1f), (1.1f, 1.1f) })
            Props.Box(tower, "Leg", look.Timber, new Vector3(x, legH / 2, z), new Vector3(0.22f, legH, 0.22f));
        // The deck, rails, posts, roof and lamp take their heights from legH, so the tower can be
        // made taller by that one number.
        Props.Box(tower, "Deck", look.Timber, new Vector3(0, legH, 0), new Vector3(2.8f, 0.2f, 2.8f));
        Props.Box(tower, "Rail", look.Timber, new Vector3(0, legH + 0.55f, 1.35f), new Vector3(2.8f, 0.9f, 0.1f));
        Props.Box(tower, "Rail", look.Timber, new Vector3(0, legH + 0.55f, -1.35f), new Vector3(2.8f, 0.9f, 0.1f));
        // Rails stand on three sides; the side towards negative x stays open.
        Props.Box(tower, "Rail", look.Timber, new Vector3(1.35f, legH + 0.55f, 0), new Vector3(0.1f, 0.9f, 2.8f));
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            Props.Box(tower, "Post", look.Timber, new Vector3(x, legH + 1.2f, z), new Vector3(0.12f, 2.2f, 0.12f));
        Props.Shape(tower, "Roof", Mesh.Cone, look.Steel, new Vector3(0, legH + 2.6f, 0), new Vector3(3.6f, 0.9f, 3.6f));
        Props.Shape(tower, "Lamp", Mesh.Sphere, look.Lamp, new Vector3(0, legH + 1.9f, 1.2f), new Vector3(0.3f, 0.3f, 0.3f));
    }

    /// <summary>A row of targets on posts with a backstop, beyond the house.</summary>
    static void Range(GameObject root, Looks look)
    {
        var range = root.World.CreateObject("Range", root);
        Props.Box(range, "Backstop", look.Sandbag, new Vector3(0, 1.5f, -21), new Vector3(22, 3, 1.5f));
        for (int i = 0; i < 6; i++)
        {
            // Six targets, 3 apart, run from x = -7.5 to 7.5, centred before the backstop, which
            // is 22 wide.
            float x = -7.5f + i * 3;
            Props.Box(range, "Post", look.Timber, new Vector3(x, 0.6f, -18.5f), new Vector3(0.1f, 1.2f, 0.1f));
            Props.Box(range, "Board", look.Target, new Vector3(x, 1.6f, -18.5f), new Vector3(0.7f, 1f, 0.05f));
            // The cylinder is turned by 90 degrees so that its flat end faces along z. The board's
            // front is at -18.475, and the disc is centred just before it, on the side towards the
            // house, so it isn't buried in the board.
            Props.Shape(range, "Bullseye", Mesh.Cylinder, look.Bullseye, new Vector3(x, 1.7f, -18.46f), new Vector3(0.3f, 0.02f, 0.3f), new Vector3(90, 0, 0));
        }
    }

    static void Fence(GameObject root, Looks look, float half)
    {
        var fence = root.World.CreateObject("Fence", root);
        // Each step sets a post on all four sides. With half = 36 the steps run from -36 to 36 and
        // end on the corner; a side length (half * 2) that isn't a multiple of 4 would leave the
        // last post short of it.
        for (float s = -half; s <= half; s += 4)
        {
            foreach (var p in new[] { new Vector3(s, 0, -half), new Vector3(s, 0, half), new Vector3(-half, 0, s), new Vector3(half, 0, s) })
                Props.Box(fence, "Post", look.Steel, p + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.12f));
        }
        foreach (float y in new[] { 0.8f, 1.9f })
        {
            // Rails are single boxes as long as the side, so they need no link to the spacing of
            // the posts.
            Props.Box(fence, "Rail", look.Steel, new Vector3(0, y, -half), new Vector3(half * 2, 0.05f, 0.05f));
            Props.Box(fence, "Rail", look.Steel, new Vector3(0, y, half), new Vector3(half * 2, 0.05f, 0.05f));
            Props.Box(fence, "Rail", look.Steel, new Vector3(-half, y, 0), new Vector3(0.05f, 0.05f, half * 2));
            Props.Box(fence, "Rail", look.Steel, new Vector3(half, y, 0), new Vector3(0.05f, 0.05f, half * 2));
        }
    }

    static void Hills(GameObject root, Looks look)
    {
        var hills = root.World.CreateObject("Hills", root);
        for (int i = 0; i < 10; i++)
        {
            // Ten hills stand 36 degrees apart in a ring, which is turned by 0.3 radians.
            float a = i * MathF.Tau / 10 + 0.3f;
            // The distance repeats 85, 97, 109, which breaks up the circle.
            float r = 85 + (i % 3) * 12;
            // The remainders give uneven sizes without random numbers, so the skyline is the same
            // on each run. Widths go 40, 56, 72, 48, 64 and heights 10, 15, 20, 25, then repeat.
            float w = 40 + (i * 7 % 5) * 8, hgt = 10 + (i * 5 % 4) * 5;
            // Taking 1 off the height sinks the hill a little, so its foot doesn't rest exactly on
            // the ground's surface.
            Props.Shape(hills, "Hill", Mesh.Cone, look.Hill, new Vector3(MathF.Cos(a) * r, hgt / 2 - 1, MathF.Sin(a) * r), new Vector3(w, hgt, w));
        }
    }
}
