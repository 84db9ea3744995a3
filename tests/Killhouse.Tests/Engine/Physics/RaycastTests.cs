/*
 * Checks single raycasts against results worked out by hand: distance, point and normal on a
 * turned or scaled box, then ray length, nearest hit, triggers and layer masks. The small worlds
 * are built with a box collider of 1 m, so a box at z = -10 has its front face at 9.5 m from the
 * origin.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Tests.Engine.Physics;

public class RaycastTests
{
    /// <summary>One 1 m box at (0,0,-10) turned and scaled as given; a ray from the origin.</summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 1, 0, 0, -1, true, 9.5, 0, 0, 1)]
    [InlineData(0, 0, 4, 1, 1, 0, 0, -1, true, 9.5, 0, 0, 1)]
    [InlineData(0, 0, 1, 1, 4, 0, 0, -1, true, 8, 0, 0, 1)]
    [InlineData(0, 30, 1, 1, 1, 0, 0, -1, true, 9.422650, 0.5, 0, 0.8660254)]
    [InlineData(0, 90, 1, 1, 2, 0, 0, -1, true, 9.5, 0, 0, 1)]
    [InlineData(0, 90, 2, 1, 1, 0, 0, -1, true, 9, 0, 0, 1)]
    [InlineData(0, 0, 1, 1, 1, 0.3, 0, -1, false, 0, 0, 0, 0)]
    [InlineData(0, 30, 1, 1, 1, 0, 0, 1, false, 0, 0, 0, 0)]
    [InlineData(30, 0, 1, 1, 1, 0, 0, -1, true, 9.422650, 0, -0.5, 0.8660254)]
    public void A_ray_hits_a_turned_and_scaled_box_where_its_faces_are(
        float pitch, float yaw, float sx, float sy, float sz, float dx, float dy, float dz,
        bool hits, float distance, float nx, float ny, float nz)
    {
        var w = new World();
        var o = w.CreateObject("Box");
        // With a yaw of 30 degrees the ray meets the slanted face at 10 - 0.5 / cos 30 = 9.42265.
        // A depth of 4 gives 10 - 2 = 8, and a yaw of 90 brings the X size to the front, so sx = 2
        // gives 9.
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        o.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        o.Transform.LocalScale = new Vector3(sx, sy, sz);
        var box = o.AddComponent<BoxCollider>();

        bool hit = w.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), 100f, out var h);

        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(box, h.Collider);
        Assert.Equal(distance, h.Distance, 1e-3);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));
        Assert.True(Vector3.Distance(direction * distance, h.Point) < 1e-3f, $"point {h.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), h.Normal) < 1e-3f, $"normal {h.Normal}");
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(50f, true)]
    public void A_ray_stops_at_its_length_and_takes_the_nearest_solid_box(float length, bool hits)
    {
        // Far is made before Near, so taking the first collider made would fail. At length 50 the
        // ray passes the trigger at 5.5 m and stops at Near, 9.5 m; at length 5 it ends before
        // reaching anything.
        var w = new World();
        Box(w, "Far", -20);
        Box(w, "Near", -10);
        Box(w, "Zone", -6).IsTrigger = true;
        var ignored = Box(w, "Behind", 10);

        bool hit = w.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, length, out var h, ignoreRoot: ignored.GameObject);

        Assert.Equal(hits, hit);
        if (hits) Assert.Equal("Near", h.Collider.Name);
    }

    [Fact]
    public void Layers_outside_the_mask_are_not_hit()
    {
        var w = new World();
        Box(w, "Glass", -5).GameObject.Layer = 3;
        Box(w, "Wall", -10);

        // The mask has all bits set but bit 3, so the ray goes through Glass at 4.5 m to Wall at
        // 9.5 m.
        Assert.True(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out var h, layerMask: ~(1 << 3)));
        Assert.Equal("Wall", h.Collider.Name);
    }

    static BoxCollider Box(World w, string name, float z)
    {
        var o = w.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        return o.AddComponent<BoxCollider>();
    }
}
