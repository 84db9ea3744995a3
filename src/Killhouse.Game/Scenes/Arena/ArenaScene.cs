/*
 * Builds the arena in one call to Build, which creates a level object and hangs the geometry,
 * pickups and opponents under it; the player and the touch canvas are not given that parent. Boxes
 * and trigger volumes are made through ArenaGeometry. Main positions come from ArenaLayout, but
 * crates, cover walls, the platform's centre and the ramp's run are plain numbers here, so a
 * change to the layout has to be checked against them.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.Scenes.Arena;

/// <summary>
/// A test arena for the fighting: a walled box floor with crates for cover, a ramp up to a
/// platform, a pool of water, five opponents tagged "Finish", pickups, the player and its
/// touch controls.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";
    public const int BuildIndex = 3;
    public const string OpponentTag = "Finish";

    public static void Build(World world)
    {
        world.Rendering.Environment = RenderEnvironment.Default;
        var level = world.CreateObject("ArenaLevel");
        BuildGeometry(world, level);
        BuildPickups(world, level);
        BuildOpponents(world, level);
        var rig = PlayerFactory.Create(world, new PlayerOptions
        {
            Weapons = WeaponCatalog.Weapons,
            Position = ArenaLayout.PlayerStart,
            StartWeapon = 3,
            HighestCarriedSlot = 3,
        });
        _ = rig;
        var canvas = UiBuilder.Canvas(world, "TouchCanvas", 10);
        var overlay = UiBuilder.Group(canvas, "TouchControls");
        TouchControlsBuilder.Build(overlay);
    }

    static void BuildGeometry(World world, GameObject level)
    {
        float h = ArenaLayout.HalfSize;
        var pool = ArenaLayout.PoolCenter;
        var poolSize = ArenaLayout.PoolSize;
        // The pool's low corner is 14 - 8 / 2 = 10 on both axes. The floor slabs take their edges
        // from it, so they follow when the pool moves or grows.
        float poolMinX = pool.X - poolSize.X / 2, poolMinZ = pool.Z - poolSize.Z / 2;
        // The floor is three slabs leaving the pool's corner open.
        ArenaGeometry.Box(world, level, "Floor", new Vector3((-h + poolMinX) / 2, -0.5f, 0), new Vector3(poolMinX + h, 1, 2 * h), ArenaMaterials.Floor);
        // Spans X 10 to 20 and Z -20 to 10 (centre 15, -5; size 10 by 30), stopping where the
        // water begins.
        ArenaGeometry.Box(world, level, "FloorEast", new Vector3((poolMinX + h) / 2, -0.5f, (-h + poolMinZ) / 2), new Vector3(h - poolMinX, 1, poolMinZ + h), ArenaMaterials.Floor);
        // The bed is 1 thick and centred at -2, so its top is at -1.5, the bottom of the water
        // volume (-0.75 - 1.5 / 2). The -2 is fixed: a deeper pool needs it changed too.
        ArenaGeometry.Box(world, level, "PoolBed", new Vector3(pool.X, -2f, pool.Z), new Vector3(poolSize.X, 1, poolSize.Z), ArenaMaterials.PoolBed);
        var water = ArenaGeometry.Trigger(world, level, "Water", "", pool, poolSize);
        water.AddComponent<WaterZone>();
        // The sheet is drawn at -0.75 + 0.55 = -0.2, a little below the floor's top, while the
        // trigger volume reaches up to 0.
        ArenaGeometry.Marker(world, water, Mesh.Cube, KitMaterials.Water, new Vector3(0, 0.55f, 0), new Vector3(poolSize.X, 0.05f, poolSize.Z));

        float wh = ArenaLayout.WallHeight;
        // Walls are 1 thick and centred half a unit outside the floor, so their inner faces stand
        // at exactly 20. This pair is 2 longer than the floor to close the corners beside the west
        // and east walls.
        ArenaGeometry.Box(world, level, "WallNorth", new Vector3(0, wh / 2, -h - 0.5f), new Vector3(2 * h + 2, wh, 1), ArenaMaterials.Wall);
        ArenaGeometry.Box(world, level, "WallSouth", new Vector3(0, wh / 2, h + 0.5f), new Vector3(2 * h + 2, wh, 1), ArenaMaterials.Wall);
        ArenaGeometry.Box(world, level, "WallWest", new Vector3(-h - 0.5f, wh / 2, 0), new Vector3(1, wh, 2 * h), ArenaMaterials.Wall);
        ArenaGeometry.Box(world, level, "WallEast", new Vector3(h + 0.5f, wh / 2, 0), new Vector3(1, wh, 2 * h), ArenaMaterials.Wall);

        // Cover: crates and a long low wall across the middle with gaps.
        ArenaGeometry.Box(world, level, "Crate1", new Vector3(-3, 0.6f, -4), new Vector3(1.2f, 1.2f, 1.2f), ArenaMaterials.Crate);
        ArenaGeometry.Box(world, level, "Crate2", new Vector3(5, 0.6f, -10), new Vector3(1.2f, 1.2f, 1.2f), ArenaMaterials.Crate);
        ArenaGeometry.Box(world, level, "Crate3", new Vector3(-10, 0.9f, -13), new Vector3(1.8f, 1.8f, 1.8f), ArenaMaterials.Crate);
        // Covers X -16 to -6 and its partner 5 to 13, which leaves a middle gap 11 wide and a way
        // round at both ends.
        ArenaGeometry.Box(world, level, "CoverWallWest", new Vector3(-11, 1.5f, -2), new Vector3(10, 3, 0.6f), ArenaMaterials.Wall);
        ArenaGeometry.Box(world, level, "CoverWallEast", new Vector3(9, 1.5f, -2), new Vector3(8, 3, 0.6f), ArenaMaterials.Wall);

        // The ramp: a tilted slab from the floor up to a platform along the west wall.
        var foot = ArenaLayout.RampFoot;
        float rise = ArenaLayout.PlatformHeight;
        float run = 5f;
        float length = MathF.Sqrt(run * run + rise * rise);
        // atan2(2, 5) is about 21.8 degrees, and the slab is about 5.39 long. The angle is negated
        // below so that the -X end is the high one.
        float angle = MathF.Atan2(rise, run) * 180f / MathF.PI;
        // The centre is half way along the run and lowered by half the slab's thickness, which
        // brings the top face close to the line from the foot at X -6 to the platform's edge at
        // -11.
        ArenaGeometry.Box(world, level, "Ramp", new Vector3(foot.X - run / 2, rise / 2 - 0.2f, foot.Z), new Vector3(length, 0.4f, 3f), ArenaMaterials.Ramp, new Vector3(0, 0, -angle));
        // Reaches from X -20, the west wall's inner face, to -11, where the ramp's run of 5 from
        // its foot ends; moving the foot or changing the run breaks that join.
        ArenaGeometry.Box(world, level, "Platform", new Vector3(-15.5f, rise / 2, foot.Z), new Vector3(9f, rise, 4f), ArenaMaterials.Crate);
    }

    static void BuildPickups(World world, GameObject level)
    {
        // The spots lie at floor height, so raising the centre by 0.5 rests the one-unit volume on
        // the floor.
        var cash = ArenaGeometry.Trigger(world, level, "CashPickup", PickupTags.Cash, ArenaLayout.CashSpot + new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        PickupLooks.Build(cash, PickupTags.Cash, 0.5f);
        var health = ArenaGeometry.Trigger(world, level, "HealthPickup", PickupTags.Health, ArenaLayout.HealthSpot + new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        PickupLooks.Build(health, PickupTags.Health, 0.5f);
        var ammo = ArenaGeometry.Trigger(world, level, "AmmoPickup", PickupTags.Ammo, ArenaLayout.AmmoSpot + new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        PickupLooks.Build(ammo, PickupTags.Ammo, 0.5f);
    }

    static void BuildOpponents(World world, GameObject level)
    {
        var spots = ArenaLayout.OpponentSpots;
        for (int i = 0; i < spots.Length; i++)
        {
            // Even spots get a rifleman named "Enemy" and odd ones a heavy named "Enemy2", so five
            // spots give three and two. TDM.RaiseFor tells the kinds apart by these names.
            CharacterFactory.Create(world, new CharacterOptions
            {
                Profile = CharacterCatalog.Shipped.Of(i % 2 == 0 ? "rifleman" : "heavy"),
                Name = i % 2 == 0 ? "Enemy" : "Enemy2",
                Tag = OpponentTag,
                Parent = level,
                Position = spots[i],
                YawDegrees = 180f,
                Difficulty = 0.3f,
                CashValue = 100,
            });
        }
    }
}
