using System.Numerics;

namespace Killhouse.Engine;

/// <summary>
/// Position, Euler angles (degrees, applied Z then X then Y, so yaw is outermost) and scale of a
/// scene object relative to its parent. World values follow the parent chain.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Vector3 _localEuler;
    // Set when the turn was given as a quaternion: the angles are read back from it when asked for.
    bool _eulerStale;
    Vector3 _localScale = Vector3.One;
    Quaternion _localRotation = Quaternion.Identity;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;
    int _version, _localVersion;
    // The inverse of the world matrix: children placed in world space need it, and many are placed
    // under the same parent each frame. Made on first use, as most objects never need one.
    InverseCache? _inverse;

    sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public bool Invertible;
        public int Version = -1;
    }

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // The same value again moves nothing: the cached matrices and the physics caches stay good.
            if (Same(value, _localPosition)) return;
            _localPosition = value;
            _localVersion++;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get
        {
            if (_eulerStale)
            {
                _localEuler = QuaternionToEuler(_localRotation);
                _eulerStale = false;
            }
            return _localEuler;
        }
        set
        {
            if (!_eulerStale && Same(value, _localEuler)) return;
            _eulerStale = false;
            _localEuler = value;
            _localRotation = EulerToQuaternion(value);
            _localVersion++;
            MarkDirty();
        }
    }

    /// <summary>The turn relative to the parent. Setting it directly spares the sines of the Euler
    /// angles (poses blended as quaternions); the angles are read back from it when asked for.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (Same(value, _localRotation)) return;
            _localRotation = value;
            _eulerStale = true;
            _localVersion++;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(value, _localScale)) return;
            _localScale = value;
            _localVersion++;
            MarkDirty();
        }
    }

    /// <summary>Changes whenever the world matrix may have changed (this object or a parent moved,
    /// turned or scaled): a value derived from the matrix is still good while this stays the same.</summary>
    public int Version => _version;

    /// <summary>Changes whenever the pose relative to the parent (local position, angles, scale) or
    /// the parent itself changes, but not when only a parent moves.</summary>
    public int LocalVersion => _localVersion;

    /// <summary>Scale, then rotation, then translation: the object's matrix relative to its parent.</summary>
    // Written out: the same matrix as the product of the three, without two full matrix
    // multiplications for every moved object.
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var local = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
            local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
            local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
            local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
            return local;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = Parent;
            if (parent is null) { LocalPosition = value; return; }
            LocalPosition = parent.TryWorldToLocal(out var inverse)
                ? Vector3.Transform(value, inverse)
                : value - parent.Position;
        }
    }

    /// <summary>World rotation: the local rotation applied first, then the parents' outwards.</summary>
    public Quaternion Rotation => Parent is { } p ? p.Rotation * _localRotation : _localRotation;

    /// <summary>The product of the scales along the parent chain (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is { } p ? _localScale * p.LossyScale : _localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        TryWorldToLocal(out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>The inverse of the world matrix, taken again only after the object moved.</summary>
    internal bool TryWorldToLocal(out Matrix4x4 inverse)
    {
        var m = WorldMatrix;
        var cache = _inverse ??= new InverseCache();
        if (cache.Version != _version)
        {
            cache.Invertible = Matrix4x4.Invert(m, out cache.Matrix);
            cache.Version = _version;
        }
        inverse = cache.Matrix;
        return cache.Invertible;
    }

    /// <summary>Degrees about X (pitch), Y (yaw) and Z (roll), applied roll, pitch, then yaw.</summary>
    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // A quaternion product applies its right-hand factor first: yaw must stay outermost.
        // Most objects only turn about one axis; the others' factors are the identity and skipped.
        var q = degrees.Y == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        if (degrees.X != 0) q *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        if (degrees.Z != 0) q *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
        return q;
    }

    /// <summary>The Euler angles (degrees, as <see cref="EulerToQuaternion"/> takes them) of a turn.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        const float toDegrees = 180f / MathF.PI;
        // The turn is Ry * Rx * Rz: its third column is (sy cx, -sx, cy cx), its second row (cx sz, cx cz, -sx).
        var vz = Vector3.Transform(Vector3.UnitZ, q);
        var vx = Vector3.Transform(Vector3.UnitX, q);
        float sx = Math.Clamp(-vz.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        if (MathF.Abs(sx) > 0.99999f)
            return new Vector3(x, MathF.Atan2(-vx.Z, vx.X), 0) * toDegrees;
        var vy = Vector3.Transform(Vector3.UnitY, q);
        return new Vector3(x, MathF.Atan2(vz.X, vz.Z), MathF.Atan2(vx.Y, vy.Y)) * toDegrees;
    }

    // Bit for bit, so a change of zero's sign or a NaN still counts as a change.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    internal void ForceDirty()
    {
        _localVersion++;
        _dirty = false;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _version++;
        if (GameObject.RegisteredColliders > 0) GameObject.World.Physics.NoteMoved(GameObject.Layer);
        var children = GameObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    void Recompute()
    {
        var local = LocalMatrix;
        _world = Parent is { } p ? local * p.WorldMatrix : local;
        _dirty = false;
    }
}
