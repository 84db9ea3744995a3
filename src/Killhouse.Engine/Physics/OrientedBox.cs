/*
 * Reduces a box collider's world matrix to a rigid frame plus half extents, so that point tests
 * need only dot products and a clamp: ToLocal, then ClampLocal, then ToWorld.
 */
using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>A box collider in world space as centre, three unit axes and half extents.</summary>
public readonly struct OrientedBox
{
    public readonly Vector3 Center, AxisX, AxisY, AxisZ, Half;

    OrientedBox(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Center = center; AxisX = ax; AxisY = ay; AxisZ = az; Half = half;
    }

    public static OrientedBox Of(BoxCollider box)
    {
        // The matrix rows are the local axes in world space, so their lengths are the scale:
        // Size.X 2 with a row of length 3 gives Half.X 3.
        var m = box.Transform.WorldMatrix;
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        var h = box.Size * 0.5f;
        // A flattened axis falls back to a unit vector, since dividing by a near-zero length would
        // give NaN or huge values.
        return new OrientedBox(
            Vector3.Transform(box.Center, m),
            sx > 1e-9f ? rx / sx : Vector3.UnitX,
            sy > 1e-9f ? ry / sy : Vector3.UnitY,
            sz > 1e-9f ? rz / sz : Vector3.UnitZ,
            new Vector3(MathF.Abs(h.X * sx), MathF.Abs(h.Y * sy), MathF.Abs(h.Z * sz)));
    }

    /// <summary>
    /// Undoes ToWorld only while the axes are perpendicular; results stay in world units.
    /// </summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public Vector3 ClampLocal(Vector3 local) => Vector3.Clamp(local, -Half, Half);
}
