/*
 * Checks the level's collider index against the physics world, which serves as the reference: both
 * are asked the same rays and box queries over scattered boxes and must agree. Scenes and queries
 * come from seeded random numbers, so a failure repeats on each run. Two further tests cover a box
 * switched off in mid-frame and a query result that is kept and reused.
 */
using System.Numerics;
using Killhouse.Engine.Physics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class LevelColliderIndexTests
{
    /// <summary>
    /// Places 150 boxes from 0.8 to 3.2 m wide, turned by 0 to 45 degrees in steps of 15, and some
    /// also tilted by 20 degrees, so that colliders not lined up with the axes are covered too.
    /// They may overlap.
    /// </summary>
    static FightWorld Scattered(int seed)
    {
        var f = new FightWorld().WithFloor();
        var r = new Random(seed);
        for (int i = 0; i < 150; i++)
        {
            var size = new Vector3(r.Next(1, 5), r.Next(1, 4), r.Next(1, 5)) * 0.8f;
            var at = new Vector3(r.Next(-28, 28), size.Y / 2, r.Next(-28, 28));
            f.Box("B" + i, at, size, new Vector3(0, r.Next(0, 4) * 15, r.Next(0, 2) * 20));
        }
        return f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Its_rays_find_the_same_nearest_box_as_testing_every_collider(int seed)
    {
        var f = Scattered(seed);
        var index = LevelColliderIndex.Of(f.World);
        var r = new Random(seed + 10);
        for (int i = 0; i < 400; i++)
        {
            // Starts reach 40 m out while the floor ends at 30, so some rays begin outside the
            // level.
            var from = new Vector3(r.Next(-40, 40), (float)r.NextDouble() * 4, r.Next(-40, 40));
            var dir = Vector3.Normalize(new Vector3((float)r.NextDouble() - 0.5f, ((float)r.NextDouble() - 0.5f) * 0.6f, (float)r.NextDouble() - 0.5f));
            bool expected = f.World.Physics.Raycast(from, dir, 60, out var want, KitLayers.LevelMask);
            bool got = index.Raycast(from, dir, 60, out var hit);
            Assert.Equal(expected, got);
            // Distances are compared rather than colliders, so two boxes met at the same distance
            // count as the same answer.
            if (expected) Assert.Equal(want.Distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void Its_box_queries_find_the_same_colliders_as_testing_every_collider()
    {
        var f = Scattered(3);
        var index = LevelColliderIndex.Of(f.World);
        var r = new Random(4);
        var got = new List<Collider>();
        var want = new List<Collider>();
        for (int i = 0; i < 200; i++)
        {
            var c = new Vector3(r.Next(-32, 32), r.Next(0, 3), r.Next(-32, 32));
            var box = Aabb.FromCenter(c, new Vector3(r.Next(1, 6), 1, r.Next(1, 6)));
            got.Clear();
            want.Clear();
            index.Query(box, got);
            f.World.Physics.QueryBounds(box, want, KitLayers.LevelMask);
            // Compared as sets, so neither order nor repeats matter here, unlike in the kept query
            // test below.
            Assert.Equal(want.ToHashSet(), got.ToHashSet());
        }
    }

    [Fact]
    public void A_box_switched_off_during_the_frame_no_longer_blocks()
    {
        var f = new FightWorld().WithFloor();
        var wall = f.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 0.3f));
        f.Host.Frames(1);
        Assert.True(KitRaycast.LineBlocked(f.World, new Vector3(0, 1, 3), new Vector3(0, 1, -3)));
        wall.SetActive(false);
        // No frame runs between switching off and asking again, so the answer cannot wait for a
        // refresh at the next frame.
        Assert.False(KitRaycast.LineBlocked(f.World, new Vector3(0, 1, 3), new Vector3(0, 1, -3)));
    }

    [Fact]
    public void A_kept_query_that_covers_a_box_gives_a_fresh_querys_colliders_in_its_order()
    {
        // Bodies reuse one query for many push-out passes and frames: what they read from it must be
        // what a query of their own box would have found, in the same order, or pushes would differ.
        var f = Scattered(5);
        var index = LevelColliderIndex.Of(f.World);
        var kept = new NearbyColliders();
        var fresh = new List<Collider>();
        var r = new Random(6);
        int covered = 0;
        for (int i = 0; i < 400; i++)
        {
            var c = new Vector3(r.Next(-30, 30) + (float)r.NextDouble(), (float)r.NextDouble() * 2, r.Next(-30, 30) + (float)r.NextDouble());
            var query = Aabb.FromCenter(c, new Vector3(0.8f, 1.2f, 0.8f));
            kept.Fill(index, query, null);
            for (int k = 0; k < 6; k++)
            {
                // Moves the box by up to 0.4 m on each axis from the query's centre. Boxes that
                // the kept query does not cover are skipped, since its answer is not promised for
                // them.
                var shift = new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 0.8f;
                var box = Aabb.FromCenter(c + shift, new Vector3(0.4f, 0.9f, 0.4f));
                if (!kept.Covers(index, box, null)) continue;
                covered++;
                fresh.Clear();
                index.Query(box, fresh);
                var reused = new List<Collider>();
                for (int j = 0; j < kept.Count; j++)
                    if (kept.Touches(j, box)) reused.Add(kept[j]);
                // Compares the lists element by element, so the order must match as well as the
                // contents.
                Assert.Equal(fresh, reused);
            }
        }
        // Guards against a pass that proves nothing: of the 2400 boxes tried, more than 300 must
        // have reached the comparison.
        Assert.True(covered > 300, $"only {covered} boxes were covered");
    }
}
