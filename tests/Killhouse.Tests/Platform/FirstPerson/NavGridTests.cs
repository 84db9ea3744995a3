/*
 * Checks the paths that NavGrid finds over small levels built from boxes: round walls, over a
 * bridge, up a ramp, through a door and towards a goal that can't be reached. Each test builds its
 * level, asks the world's grid for a path into a list, and examines the points, the last of which
 * is where the path ends. Where walls matter, the legs between points are tested with the same
 * line check that the kit uses for sight.
 */
using System.Numerics;
using Killhouse.Engine.Animation;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class NavGridTests
{
    /// <summary>
    /// Both points are raised by 1 m so that the line runs above the floor instead of along its
    /// surface.
    /// </summary>
    static bool Blocked(FightWorld f, Vector3 a, Vector3 b) => KitRaycast.LineBlocked(f.World, a + Vector3.UnitY, b + Vector3.UnitY);

    /// <summary>
    /// A path of fewer than two points has no legs and would pass, so callers check the count
    /// first.
    /// </summary>
    static void AssertWalkable(FightWorld f, List<Vector3> path)
    {
        for (int i = 1; i < path.Count; i++)
            Assert.False(Blocked(f, path[i - 1], path[i]), $"leg {i} from {path[i - 1]} to {path[i]} goes through a wall");
    }

    [Fact]
    public void A_path_goes_round_a_wall_that_blocks_the_straight_line()
    {
        var f = new FightWorld().WithFloor();
        f.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.4f));
        var path = new List<Vector3>();
        Assert.True(NavGrid.Of(f.World).FindPath(new Vector3(0, 0, 5), new Vector3(0, 0, -5), path));
        Assert.True(path.Count >= 3);
        Assert.True(Vector3.Distance(path[^1], new Vector3(0, 0, -5)) < 0.5f);
        // The wall spans X from -6 to 6, so a way round it needs a point beyond one of its ends.
        Assert.Contains(path, p => MathF.Abs(p.X) > 6f);
        AssertWalkable(f, path);
    }

    [Fact]
    public void A_path_never_crosses_water_when_a_bridge_leads_round()
    {
        var f = new FightWorld();
        f.Box("South", new Vector3(0, -0.5f, 8), new Vector3(30, 1, 12));
        f.Box("North", new Vector3(0, -0.5f, -8), new Vector3(30, 1, 12));
        f.Box("Bridge", new Vector3(12, -0.5f, 0), new Vector3(3, 1, 4));
        // The bed's top is at -2, which gives the channel a floor to walk on. Water fills it from
        // -2 to -0.4, below the bridge deck at 0, so the bridge stays dry even where the water
        // reaches under it.
        f.Box("Bed", new Vector3(0, -2.5f, 0), new Vector3(30, 1, 4));
        f.Trigger("Water", "", new Vector3(-1.5f, -1.2f, 0), new Vector3(27, 1.6f, 4)).AddComponent<WaterZone>();
        var path = new List<Vector3>();
        Assert.True(NavGrid.Of(f.World).FindPath(new Vector3(0, 0, 6), new Vector3(0, 0, -6), path));
        Assert.True(Vector3.Distance(path[^1], new Vector3(0, 0, -6)) < 0.5f);
        var water = WaterZones.Of(f.World);
        // Samples each leg at steps of a twentieth, because a leg can cross water between two dry
        // points. The 0.2 m lift puts a point on the bed well inside the water, at -1.8, while one
        // on the deck stays above it.
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1; t += 0.05f)
                Assert.False(water.Contains(Vector3.Lerp(path[i - 1], path[i], t) + new Vector3(0, 0.2f, 0)), "the path wades through water");
    }

    [Fact]
    public void A_path_climbs_a_ramp_to_a_platform_and_ends_on_its_top()
    {
        var f = new FightWorld().WithFloor();
        // The ramp rises 2 m over a run of 5 m: about 5.39 m long, tilted by about 21.8 degrees,
        // which brings its far end up to the platform's top at 2.
        float length = MathF.Sqrt(25 + 4), angle = MathF.Atan2(2, 5) * 180f / MathF.PI;
        f.Box("Ramp", new Vector3(0, 0.8f, -5.5f), new Vector3(3, 0.4f, length), new Vector3(angle, 0, 0));
        f.Box("Platform", new Vector3(0, 1, -12), new Vector3(3, 2, 8));
        var path = new List<Vector3>();
        // The start is on the floor beside the platform, so the path has to go back round to the
        // foot of the ramp.
        Assert.True(NavGrid.Of(f.World).FindPath(new Vector3(6, 0, -12), new Vector3(0, 2, -13), path));
        Assert.InRange(path[^1].Y, 1.9f, 2.1f);
        Assert.Contains(path, p => p.Z > -8.5f && p.Z < -2.5f && MathF.Abs(p.X) < 1.6f);
    }

    [Fact]
    public void A_box_under_an_animated_door_counts_as_passable()
    {
        var f = new FightWorld().WithFloor();
        f.Box("WallLeft", new Vector3(-16, 1.5f, 0), new Vector3(30, 3, 0.4f));
        f.Box("WallRight", new Vector3(16, 1.5f, 0), new Vector3(30, 3, 0.4f));
        // The door exactly fills the gap from -1 to 1. The walls run out to 31 m, past the floor's
        // edge at 30, so there is no other way through.
        var door = f.Box("Door", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 0.4f));
        door.AddComponent<Animator>();
        var path = new List<Vector3>();
        Assert.True(NavGrid.Of(f.World).FindPath(new Vector3(0, 0, 5), new Vector3(0, 0, -5), path));
        Assert.All(path, p => Assert.True(MathF.Abs(p.X) < 1.5f, "straight through the doorway"));
    }

    [Fact]
    public void The_grid_follows_the_level_when_a_box_appears()
    {
        var f = new FightWorld().WithFloor();
        var grid = NavGrid.Of(f.World);
        var path = new List<Vector3>();
        grid.FindPath(new Vector3(0, 0, 5), new Vector3(0, 0, -5), path);
        // On open floor the path is just its start and its goal.
        Assert.Equal(2, path.Count);
        f.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.4f));
        // The frame lets the grid take up the new box; the same grid object is then asked again.
        f.Host.Frames(1);
        grid.FindPath(new Vector3(0, 0, 5), new Vector3(0, 0, -5), path);
        Assert.True(path.Count >= 3);
        AssertWalkable(f, path);
    }

    [Fact]
    public void An_unreachable_goal_leads_as_near_as_the_level_allows()
    {
        var f = new FightWorld().WithFloor();
        f.Box("Tower", new Vector3(0, 5, -10), new Vector3(4, 10, 4));
        var path = new List<Vector3>();
        // The goal is on top of a 10 m tower with no way up. The call still returns true, and the
        // path ends on the floor within 3 m of the tower's centre, whose sides are 2 m out.
        Assert.True(NavGrid.Of(f.World).FindPath(new Vector3(0, 0, 5), new Vector3(0, 10, -10), path));
        Assert.InRange(path[^1].Y, -0.1f, 0.1f);
        Assert.True(Vector3.Distance(path[^1], new Vector3(0, 0, -10)) < 3f);
    }
}
