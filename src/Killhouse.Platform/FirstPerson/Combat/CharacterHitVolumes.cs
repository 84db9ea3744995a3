using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The characters' solid colliders, each with a sphere about its character that holds all of that
/// character's boxes. Characters move every frame, so their boxes' world bounds are stale every
/// frame; a ray tests one sphere per character and works out box bounds only for those it passes.
/// The sphere is kept in the character's own space and taken again only when a box is resized or
/// posed differently against the character, which hardly ever happens.
/// </summary>
internal sealed class CharacterHitVolumes
{
    readonly List<Collider> _colliders = [];
    readonly List<Volume> _volumeOf = [];
    readonly Dictionary<GameObject, Volume> _byRoot = [];
    // Taken again whenever a door moves: volumes are reused so that allocates nothing.
    readonly Stack<Volume> _spare = new();
    int _cast;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Clear()
    {
        foreach (var v in _byRoot.Values)
        {
            // A spare volume must not hold on to a character, and through it to a finished scene.
            v.Reset(null);
            _spare.Push(v);
        }
        _colliders.Clear();
        _volumeOf.Clear();
        _byRoot.Clear();
    }

    public void Add(Collider c)
    {
        var root = c.GameObject.GetComponentInParent<Combatant>()?.GameObject ?? c.GameObject;
        if (!_byRoot.TryGetValue(root, out var volume))
        {
            volume = _spare.Count > 0 ? _spare.Pop() : new Volume();
            volume.Reset(root.Transform);
            _byRoot[root] = volume;
        }
        volume.Members.Add(c);
        _colliders.Add(c);
        _volumeOf.Add(volume);
    }

    /// <summary>Starts a ray: each character's sphere is tested at most once per ray.</summary>
    public int BeginCast() => ++_cast;

    /// <summary>False when the ray from origin along the unit direction, up to maxDistance, certainly
    /// misses the i-th collider, because it misses the sphere of that collider's character.</summary>
    public bool MayHit(int i, int cast, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var v = _volumeOf[i];
        // One test per character and ray: a miss with a longer reach is a miss with a shorter one,
        // and a pass only means the boxes get tested.
        if (v.Cast != cast)
        {
            v.Cast = cast;
            v.Missed = !v.MayHit(origin, direction, maxDistance);
        }
        return !v.Missed;
    }

    sealed class Volume
    {
        public readonly List<Collider> Members = [];
        public int Cast;
        public bool Missed;
        Transform? _root;
        long _stamp;
        Vector3 _centre;
        float _radius;
        bool _bounded;

        public void Reset(Transform? root)
        {
            _root = root;
            Members.Clear();
            Cast = 0;
            _stamp = long.MinValue;
        }

        public bool MayHit(Vector3 origin, Vector3 direction, float maxDistance)
        {
            Refresh();
            if (!_bounded || _root is null) return true;
            var m = _root.WorldMatrix;
            var centre = Vector3.Transform(_centre, m);
            float scale = MathF.Sqrt(MathF.Max(
                new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            float r = _radius * scale;
            float t = Math.Clamp(Vector3.Dot(centre - origin, direction), 0f, maxDistance);
            return Vector3.DistanceSquared(origin + direction * t, centre) <= r * r;
        }

        void Refresh()
        {
            long stamp = Stamp();
            if (stamp == _stamp) return;
            _stamp = stamp;
            _bounded = TryMeasure(out _centre, out _radius);
        }

        // Moves with every resize or local re-pose of a member or of anything between it and the root.
        long Stamp()
        {
            long s = Members.Count;
            for (int i = 0; i < Members.Count; i++)
            {
                var c = Members[i];
                if (c is BoxCollider box) s = s * 31 + box.ShapeVersion;
                for (var o = c.GameObject; o is not null && o.Transform != _root; o = o.Parent) s = s * 31 + o.Transform.LocalVersion;
            }
            return s;
        }

        bool TryMeasure(out Vector3 centre, out float radius)
        {
            centre = default;
            radius = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var c in Members)
            {
                // Only boxes posed under the root have a fixed place in its space.
                if (c is not BoxCollider box || !TryPoseInRoot(c.GameObject, out var pose)) return false;
                for (int k = 0; k < 8; k++)
                {
                    var p = Corner(box, pose, k);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            // The sphere about the boxes' bounds: every corner lies inside them, so inside it. A
            // margin for rounding between this pose and the world matrices the boxes are tested with.
            centre = (min + max) * 0.5f;
            radius = Vector3.Distance(min, max) * 0.5f;
            radius += 0.01f + radius * 1e-4f;
            return float.IsFinite(radius);
        }

        static Vector3 Corner(BoxCollider box, in Matrix4x4 pose, int k)
        {
            var h = box.Size * 0.5f;
            var corner = box.Center + new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
            return Vector3.Transform(corner, pose);
        }

        bool TryPoseInRoot(GameObject o, out Matrix4x4 pose)
        {
            pose = Matrix4x4.Identity;
            for (var x = o; x is not null; x = x.Parent)
            {
                if (x.Transform == _root) return true;
                pose *= x.Transform.LocalMatrix;
            }
            return false;
        }
    }
}
