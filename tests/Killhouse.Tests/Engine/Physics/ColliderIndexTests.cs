/*
 * Builds a scattered scene and checks that the physics index answers ray and box queries exactly
 * as a plain pass over the colliders does. Scattered makes the world from a seed, AssertRaysAgree
 * fires random rays at it and compares them with RaycastEveryCollider, and EveryColliderTouching
 * plays the same part for box queries. Further tests alter the scene after a first round of
 * queries, so that a stale index would show up as a disagreement. The last ones cover
 * NearbyColliders, a query kept for reuse, and whether destroyed colliders can be collected.
 * Random draws come from fixed seeds, so their number and order decide the scene and the hit
 * counts that the thresholds rely on.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Physics;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Physics;

/// <summary>
/// The physics index (a grid of resting colliders, a sphere per moving body) must answer every
/// ray and box query as testing every collider in turn would.
/// </summary>
public sealed class ColliderIndexTests
{
    /// <summary>
    /// Boxes are moved to Other so that masks have something to leave out, and bodies live on
    /// Moving. Layers are bit positions in a mask: layer 6 gives 1 &lt;&lt; 6 = 64.
    /// </summary>
    const int Other = 3, Moving = 6;
    const int MovingMask = 1 << Moving;

    /// <summary>A floor, 150 turned and tilted boxes (some on another layer), two triggers, and
    /// twelve bodies on the moving layer: a root box with a torso and a head below it.</summary>
    public sealed class Scattered
    {
        public readonly World World = new();
        public readonly HeadlessHost Host;
        public readonly List<GameObject> Boxes = [];
        public readonly List<GameObject> Bodies = [];

        /// <summary>
        /// With movingLayers false the physics keeps its default setting, so the same bodies are
        /// queried without their layer being declared as moving. The layers are set before any
        /// collider exists.
        /// </summary>
        public Scattered(int seed, bool movingLayers = true)
        {
            Host = new HeadlessHost(World);
            if (movingLayers) World.Physics.MovingLayers = MovingMask;
            var r = new Random(seed);
            var level = World.CreateObject("Level");
            SolidBox.Place(World, level, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            for (int i = 0; i < 150; i++)
            {
                var size = new Vector3(r.Next(1, 5), r.Next(1, 4), r.Next(1, 5)) * 0.8f;
                // The centre is raised by half the height so that an upright box stands on the
                // floor, whose top is at y = 0 (centre -0.5, height 1). A box that gets the 20
                // degree roll dips a corner below it.
                var at = new Vector3(r.Next(-28, 28), size.Y / 2, r.Next(-28, 28));
                var box = SolidBox.Place(World, level, "B" + i, at, size, new Vector3(0, r.Next(0, 4) * 15, r.Next(0, 2) * 20));
                // Takes boxes 0, 7, 14 and so on up to 147, which is 22 of the 150. The changes
                // listed further down pick boxes outside this series when they need one that is
                // not yet on Other.
                if (i % 7 == 0) box.Layer = Other;
                Boxes.Add(box);
            }
            // The zones sit among the boxes at x = 0 and x = 10. Queries must pass through them,
            // so an index that kept triggers would return hits the reference does not.
            for (int i = 0; i < 2; i++) SolidBox.Place(World, level, "Zone" + i, new Vector3(i * 10, 1, 0), new Vector3(6, 2, 6)).GetComponent<BoxCollider>()!.IsTrigger = true;
            for (int i = 0; i < 12; i++)
            {
                var root = World.CreateObject("Body" + i, level);
                root.Layer = Moving;
                root.Transform.LocalPosition = new Vector3(r.Next(-20, 20), 0, r.Next(-20, 20));
                root.Transform.LocalEulerAngles = new Vector3(0, r.Next(0, 360), 0);
                var own = root.AddComponent<BoxCollider>();
                own.Center = new Vector3(0, 0.9f, 0);
                own.Size = new Vector3(0.7f, 1.8f, 0.7f);
                Part(root, "Torso", new Vector3(0, 0.75f, 0), new Vector3(0.6f, 1.5f, 0.45f));
                Part(root, "Head", new Vector3(0, 1.68f, 0), new Vector3(0.32f, 0.34f, 0.32f));
                Bodies.Add(root);
            }
        }

        /// <summary>
        /// The offset goes into the collider's centre and the child object stays at the root's own
        /// position. The head's transform is therefore at floor level, and code that aims at a head
        /// has to add its height itself.
        /// </summary>
        void Part(GameObject root, string name, Vector3 center, Vector3 size)
        {
            var o = World.CreateObject(name, root);
            o.Layer = Moving;
            var box = o.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
    }

    /// <summary>
    /// The last column guards against an empty success: if all rays missed, index and reference
    /// would agree and prove nothing. It is lowest, 30 of 600 rays, where the mask leaves just the
    /// twelve bodies to hit.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int> RayCases => new()
    {
        // seed, layer mask, moving layers set, the caster's own body left out, fewest rays that hit
        { 1, ~0, true, false, 150 },
        { 2, ~0, true, true, 150 },
        { 3, ~MovingMask, true, false, 150 },
        { 4, MovingMask, true, true, 30 },
        { 5, ~(1 << Other), true, false, 150 },
        { 6, ~0, false, true, 150 },
        { 7, MovingMask | (1 << Other), false, false, 60 },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Rays_find_the_same_nearest_hit_as_testing_every_collider(int seed, int mask, bool movingLayers, bool ignoreBody, int fewestHits)
    {
        var s = new Scattered(seed, movingLayers);
        int hits = AssertRaysAgree(s, seed, mask, ignoreBody, rays: 600);
        Assert.True(hits >= fewestHits, $"only {hits} rays hit anything");
    }

    /// <summary>Rays from anywhere (off the grid too), level, steep and straight up or down, of
    /// any length down to 0; each compared with the reference. Returns how many hit.</summary>
    static int AssertRaysAgree(Scattered s, int seed, int mask, bool ignoreBody, int rays)
    {
        var physics = s.World.Physics;
        var r = new Random(seed + 100);
        int hits = 0;
        for (int i = 0; i < rays; i++)
        {
            var body = s.Bodies[r.Next(s.Bodies.Count)];
            // One ray in three starts at 1.6 m above a body's feet, which is inside its head box
            // (1.51 to 1.85) and its root box (0 to 1.8). Leaving the caster's body out therefore
            // changes the answer for these rays.
            var from = i % 3 == 0
                ? body.Transform.Position + new Vector3(0, 1.6f, 0)
                : new Vector3(r.Next(-40, 40), (float)r.NextDouble() * 4, r.Next(-40, 40));
            // The straight directions have zero components, an edge case for stepping through a
            // grid and for slab tests. Cases 3 to 5 aim at bodies, which random directions would
            // seldom meet; the head aim ends 1.4 to 2.2 m above the feet and up to 0.4 m to the
            // side, so it gives both hits and near misses. Directions are passed on without being
            // normalized.
            var dir = (i % 10) switch
            {
                0 => -Vector3.UnitY,
                1 => Vector3.UnitY,
                2 => Vector3.UnitX,
                3 => s.Bodies[r.Next(s.Bodies.Count)].Transform.Position + new Vector3(0, 1, 0) - from,
                4 or 5 => s.Bodies[r.Next(s.Bodies.Count)].FindDescendant("Head")!.Transform.Position
                    + new Vector3(((float)r.NextDouble() - 0.5f) * 0.8f, 1.4f + (float)r.NextDouble() * 0.8f, ((float)r.NextDouble() - 0.5f) * 0.8f) - from,
                _ => new Vector3((float)r.NextDouble() - 0.5f, ((float)r.NextDouble() - 0.5f) * 0.6f, (float)r.NextDouble() - 0.5f),
            };
            float length = i % 17 == 0 ? 0 : (float)r.NextDouble() * 60;
            var ignore = ignoreBody ? body : null;

            // The reference and the index get identical arguments, and RaycastAny must agree with
            // both on whether there is a hit at all.
            bool expected = physics.RaycastEveryCollider(from, dir, length, out var want, mask, ignore);
            bool got = physics.Raycast(from, dir, length, out var hit, mask, ignore);

            string ray = $"ray {i} from {from} along {dir}, {length} m";
            Assert.True(expected == got, ray);
            Assert.True(expected == physics.RaycastAny(from, dir, length, mask, ignore), ray + " (any)");
            if (!expected) continue;
            hits++;
            // The distances are compared exactly, without a tolerance, so the index must arrive at
            // the same floating point result as the reference. The colliders themselves are not
            // compared, because two at the same distance may be resolved differently.
            Assert.True(want.Distance == hit.Distance, $"{ray}: {hit.Distance} against {want.Distance}");
            Assert.Equal(want.Point, hit.Point);
            Assert.True((mask & (1 << hit.Collider.GameObject.Layer)) != 0, ray);
            Assert.False(ignore is not null && (hit.Collider.GameObject == ignore || hit.Collider.GameObject.IsDescendantOf(ignore)), ray);
        }
        return hits;
    }

    /// <summary>
    /// The reference for QueryBounds: it skips triggers, layers outside the mask and whatever
    /// belongs to the ignored object or its descendants, then tests bounds against bounds. It does
    /// not look at the turned shape inside the bounds, so a collider can be found although its
    /// faces do not reach the box.
    /// </summary>
    static List<Collider> EveryColliderTouching(World world, in Aabb box, int mask, GameObject? ignore)
    {
        var found = new List<Collider>();
        foreach (var c in world.Physics.Colliders)
            if (!c.IsTrigger && (mask & (1 << c.GameObject.Layer)) != 0 && c.Bounds.Intersects(box)
                && !(ignore is not null && (c.GameObject == ignore || c.GameObject.IsDescendantOf(ignore))))
                found.Add(c);
        return found;
    }

    [Theory]
    [InlineData(~0, false)]
    [InlineData(~MovingMask, false)]
    [InlineData(MovingMask, true)]
    [InlineData(1 << Other, false)]
    public void Box_queries_find_the_same_colliders_as_testing_every_collider(int mask, bool ignoreBody)
    {
        var s = new Scattered(3);
        var r = new Random(4);
        var got = new List<Collider>();
        int found = 0;
        for (int i = 0; i < 200; i++)
        {
            var c = new Vector3(r.Next(-32, 32), r.Next(0, 3), r.Next(-32, 32));
            var box = Aabb.FromCenter(c, new Vector3(r.Next(1, 6), 1, r.Next(1, 6)));
            var ignore = ignoreBody ? s.Bodies[r.Next(s.Bodies.Count)] : null;
            got.Clear();
            s.World.Physics.QueryBounds(box, got, mask, ignore);
            var want = EveryColliderTouching(s.World, box, mask, ignore);
            // The count is compared before the sets because a set hides repeats: a collider that
            // spans several grid cells and was returned twice would pass the set comparison alone.
            Assert.Equal(want.Count, got.Count);
            Assert.Equal(want.ToHashSet(), got.ToHashSet());
            found += got.Count;
        }
        Assert.True(found > 50, $"only {found} colliders found");
    }

    /// <summary>
    /// Each change touches something the index could have stored: position, turn, size, active
    /// state, trigger flag, layer, parent or the moving layers themselves. Some act on a child or a
    /// parent instead of the collider's own object, such as the rising heads and the body that
    /// doubles in scale. The far box is 90 m long, so it reaches well beyond the 60 m floor.
    /// </summary>
    public static TheoryData<string, Action<Scattered>> Changes => new()
    {
        { "a box moves", s => s.Boxes[3].Transform.LocalPosition += new Vector3(7, 0, 3) },
        { "a box turns", s => s.Boxes[4].Transform.LocalEulerAngles = new Vector3(0, 33, 10) },
        { "a box grows", s => s.Boxes[5].GetComponent<BoxCollider>()!.Size = new Vector3(3, 2, 3) },
        { "a box is switched off", s => s.Boxes[6].SetActive(false) },
        { "a box becomes a trigger", s => s.Boxes[8].GetComponent<BoxCollider>()!.IsTrigger = true },
        { "a box changes layer", s => s.Boxes[9].Layer = Other },
        { "a box joins the moving layer", s => s.Boxes[10].Layer = Moving },
        { "a box is added far off", s => s.World.CreateObject("Far").AddComponent<BoxCollider>().Size = new Vector3(4, 4, 90) },
        { "a box goes under a body", s => s.Boxes[11].SetParent(s.Bodies[0], keepWorldPosition: true) },
        { "the bodies walk", s => { foreach (var b in s.Bodies) b.Transform.LocalPosition += new Vector3(1.3f, 0, -0.7f); } },
        { "the heads rise", s => { foreach (var b in s.Bodies) b.FindDescendant("Head")!.Transform.LocalPosition = new Vector3(0.4f, 0.9f, 0); } },
        { "the head boxes grow", s => { foreach (var b in s.Bodies) b.FindDescendant("Head")!.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 2, 1.5f); } },
        { "a body is switched off", s => s.Bodies[3].SetActive(false) },
        { "a body grows", s => s.Bodies[4].Transform.LocalScale = new Vector3(2, 2, 2) },
        { "the moving layers are cleared", s => s.World.Physics.MovingLayers = 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_rays_see_the_colliders_where_they_are_now(string what, Action<Scattered> change)
    {
        var s = new Scattered(8);
        // This round makes the index take in the scene as it was. Without it the index could be
        // built for the first time after the change, and the test would pass even if changes went
        // unnoticed.
        AssertRaysAgree(s, 1, ~0, ignoreBody: false, rays: 100);

        change(s);
        s.Host.Frames(1);

        Assert.True(AssertRaysAgree(s, 2, ~0, ignoreBody: true, rays: 400) > 100, what);
    }

    /// <summary>
    /// Unlike the changes above, no frame runs between switching the wall off and the next query,
    /// so the index cannot wait for a frame step to notice it.
    /// </summary>
    [Fact]
    public void A_box_switched_off_in_the_middle_of_a_frame_stops_blocking_at_once()
    {
        var s = new Scattered(9);
        // The ray runs from z = 40 to z = 30 at a height of 1 m. The scattered boxes are centred
        // at z = 27 or less and reach less than 3 m from their centres, so the wall at z = 35 is
        // the one thing in its way.
        var from = new Vector3(0, 1, 40);
        var wall = s.World.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector3(0, 1.5f, 35);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 0.3f);
        Assert.True(s.World.Physics.Raycast(from, -Vector3.UnitZ, 10, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);

        wall.SetActive(false);

        Assert.False(s.World.Physics.RaycastAny(from, -Vector3.UnitZ, 10));
    }

    [Fact]
    public void A_moving_collider_as_near_as_a_resting_one_is_the_hit()
    {
        var w = new World();
        w.Physics.MovingLayers = MovingMask;
        var body = w.CreateObject("Body");
        body.Layer = Moving;
        // Both front faces lie at z = -4.5: the body's at -4.75 + 0.25, the wall's at -5 + 0.5.
        // These values are exact in binary, so the tie is a true one and not a matter of rounding.
        body.Transform.LocalPosition = new Vector3(0, 0, -4.75f);
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.5f);
        // Made after the body, so testing every collider in turn would end on the wall.
        var wall = w.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector3(0, 0, -5);
        wall.AddComponent<BoxCollider>();

        Assert.True(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 20, out var hit));

        Assert.Equal(4.5f, hit.Distance);
        Assert.Equal("Body", hit.Collider.Name);
    }

    [Fact]
    public void A_kept_query_that_covers_a_box_gives_a_fresh_querys_colliders_in_its_order()
    {
        // Bodies reuse one query for many push-out passes and frames: what they read from it must be
        // what a query of their own box would have found, in the same order, or pushes would differ.
        var s = new Scattered(5);
        // The mask given here must match the one passed to QueryBounds below, or the two lists
        // would differ for reasons unrelated to reuse.
        var kept = new NearbyColliders(s.World.Physics, ~MovingMask);
        var fresh = new List<Collider>();
        var reused = new List<Collider>();
        var r = new Random(6);
        int covered = 0;
        for (int i = 0; i < 400; i++)
        {
            var c = new Vector3(r.Next(-30, 30) + (float)r.NextDouble(), (float)r.NextDouble() * 2, r.Next(-30, 30) + (float)r.NextDouble());
            var query = Aabb.FromCenter(c, new Vector3(0.8f, 1.2f, 0.8f));
            kept.Fill(query, null);
            for (int k = 0; k < 6; k++)
            {
                var shift = new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 0.8f;
                var box = Aabb.FromCenter(c + shift, new Vector3(0.4f, 0.9f, 0.4f));
                // The shift is up to 0.4 on each axis, so a smaller box may stray out of the
                // filled query. The kept list promises nothing for such a box, so it is skipped,
                // and the count at the end makes sure enough boxes were really compared.
                if (!kept.Covers(box, null)) continue;
                covered++;
                fresh.Clear();
                s.World.Physics.QueryBounds(box, fresh, ~MovingMask);
                reused.Clear();
                // The kept list was gathered for the larger query, so Touches narrows it to the
                // smaller box. Comparing lists, not sets, checks the order as well.
                for (int j = 0; j < kept.Count; j++)
                    if (kept.Touches(j, box)) reused.Add(kept[j]);
                Assert.Equal(fresh, reused);
            }
        }
        Assert.True(covered > 300, $"only {covered} boxes were covered");
    }

    [Fact]
    public void A_kept_query_holds_only_resting_colliders_and_lapses_when_one_moves()
    {
        var s = new Scattered(10);
        var body = s.Bodies[0].Transform.Position;
        var box = Aabb.FromCenter(body + new Vector3(0, 1, 0), new Vector3(3, 1, 3));
        // The mask lets all layers through, so the absence of bodies from the list comes from the
        // kept query itself and not from the mask.
        var kept = new NearbyColliders(s.World.Physics, ~0);
        kept.Fill(box, null);
        Assert.True(kept.Covers(box, null));
        Assert.DoesNotContain(Enumerable.Range(0, kept.Count), i => kept[i].GameObject.Layer == Moving);
        // The floor is under every body.
        Assert.Contains(Enumerable.Range(0, kept.Count), i => kept[i].Name == "Floor");

        // A centimetre is enough, and the box is not chosen for being near the query: a resting
        // collider moving under the mask ends the coverage. Callers must therefore ask Covers
        // again before each reuse.
        s.Boxes[0].Transform.LocalPosition += new Vector3(0, 0.01f, 0);

        Assert.False(kept.Covers(box, null));
    }

    /// <summary>
    /// No query is made after the destruction, so the index cannot put off dropping the collider
    /// until it is next asked. The second collection picks up objects that were kept alive for a
    /// finalizer in the first.
    /// </summary>
    [Fact]
    public void The_index_lets_go_of_a_destroyed_collider_before_any_further_query()
    {
        var w = new World();
        var host = new HeadlessHost(w);
        var gone = AddQueryAndDestroy(w);
        host.Frames(1);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept as a separate call that is not inlined, so that its locals holding the object and the
    /// collider are gone when the caller collects. The ray first makes the index take in the
    /// collider; without it there would be nothing to let go of.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Collider> AddQueryAndDestroy(World w)
    {
        var o = w.CreateObject("Crate");
        var box = o.AddComponent<BoxCollider>();
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 10, out _));
        w.Destroy(o);
        return new WeakReference<Collider>(box);
    }
}
