/*
 * Checks two counters a cache can compare to learn that it is out of date: PlacementVersion for a
 * layer mask, and MembershipVersion for the set of solid colliders. Each case builds a Scene,
 * reads the bounds, notes both versions, applies one change, and looks at which versions differ.
 * The bounds are read first because the tests imitate a cache, which takes its versions after
 * reading the boxes.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Tests.Engine.Physics;

/// <summary>The versions that tell a broadphase or navigation cache whether the solid colliders it
/// was built from are still where they were.</summary>
public class PlacementVersionTests
{
    const int Level = 0, Other = 3;
    const int LevelMask = 1 << Level;

    public sealed class Scene
    {
        public readonly World World = new();
        /// <summary>
        /// Wall hangs under Room so that turning the parent moves it. Zone is a trigger and the
        /// crate is on another layer, so moving either must leave the placement of the level mask
        /// alone.
        /// </summary>
        public readonly GameObject Room, Wall, Zone, Prop;
        public readonly BoxCollider WallBox;

        public Scene()
        {
            Room = World.CreateObject("Room");
            Wall = World.CreateObject("Wall", Room);
            WallBox = Wall.AddComponent<BoxCollider>();
            Zone = World.CreateObject("Zone", Room);
            Zone.AddComponent<BoxCollider>().IsTrigger = true;
            Prop = World.CreateObject("Prop");
            var crate = World.CreateObject("Crate");
            crate.Layer = Other;
            crate.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// The two flags say whether placement and membership must change. Moving or resizing the wall
    /// alters placement alone; adding it, switching it off, or changing its layer or trigger flag
    /// alters both.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool, bool> Changes => new()
    {
        { "the wall moves", s => s.Wall.Transform.LocalPosition = new Vector3(1, 0, 0), true, false },
        { "the wall's parent turns", s => s.Room.Transform.LocalEulerAngles = new Vector3(0, 30, 0), true, false },
        { "the wall grows", s => s.WallBox.Size = new Vector3(2, 2, 2), true, false },
        { "the wall is switched off", s => s.Wall.SetActive(false), true, true },
        { "a collider is added", s => s.Prop.AddComponent<BoxCollider>(), true, true },
        { "the wall becomes a trigger", s => s.WallBox.IsTrigger = true, true, true },
        { "the wall changes layer", s => s.Wall.Layer = Other, true, true },
        { "a trigger moves", s => s.Zone.Transform.LocalPosition = new Vector3(5, 0, 0), false, false },
        { "an object without colliders moves", s => s.Prop.Transform.LocalPosition = new Vector3(5, 0, 0), false, false },
        { "a box on another layer moves", s => s.World.Find("Crate")!.Transform.LocalPosition = new Vector3(5, 0, 0), false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_moves_a_solid_box_of_the_mask_changes_its_placement(string what, Action<Scene> change, bool placementChanges, bool membershipChanges)
    {
        var s = new Scene();
        // A cache reads the boxes once it is built; that is when the versions are taken.
        foreach (var c in s.World.Physics.Colliders) _ = c.Bounds;
        long placement = s.World.Physics.PlacementVersion(LevelMask), membership = s.World.Physics.MembershipVersion;

        change(s);
        // The bounds are read again so that a change noticed at the next read is counted too, and
        // so that reading by itself is shown not to raise a version.
        foreach (var c in s.World.Physics.Colliders) _ = c.Bounds;

        Assert.True(placementChanges == (s.World.Physics.PlacementVersion(LevelMask) != placement), $"{what}: placement");
        Assert.True(membershipChanges == (s.World.Physics.MembershipVersion != membership), $"{what}: membership");
    }

    [Fact]
    public void A_box_moved_twice_between_reads_still_changes_the_placement_after_the_first_read()
    {
        var s = new Scene();
        s.Wall.Transform.LocalPosition = new Vector3(1, 0, 0);
        s.Wall.Transform.LocalPosition = new Vector3(2, 0, 0);
        // The version is taken while two moves are still unread, and the bounds are read
        // afterwards. The third move must still give a different version, or a cache built at this
        // point would go on using the old place.
        long seen = s.World.Physics.PlacementVersion(LevelMask);
        _ = s.WallBox.Bounds;

        s.Wall.Transform.LocalPosition = new Vector3(3, 0, 0);

        Assert.NotEqual(seen, s.World.Physics.PlacementVersion(LevelMask));
    }
}
