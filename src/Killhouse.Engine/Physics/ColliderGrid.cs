using System.Numerics;

namespace Killhouse.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane holding the resting solid colliders, so bodies and rays
/// test only the boxes near them. Each collider's bounds, world shape and world-to-local matrix are
/// taken when it is added, so queries do not work them out again per test; the owner takes the
/// grid afresh whenever one of them comes, goes or moves.
/// </summary>
internal sealed class ColliderGrid
{
    const float CellSize = 4f;
    const int MaxCellsPerAxis = 256;

    Collider[] _colliders = new Collider[64];
    Aabb[] _bounds = new Aabb[64];
    OrientedBox[] _shapes = new OrientedBox[64];
    Matrix4x4[] _inverses = new Matrix4x4[64];
    bool[] _invertible = new bool[64];
    int[] _layerBits = new int[64];
    int[] _stamp = new int[64];
    int _count;
    int[] _cellStart = [];
    int[] _cellItems = new int[256];
    int[] _cellFill = [];
    int _nx, _nz;
    float _minX, _minZ;
    Vector2 _min, _max;
    int _generation;

    /// <summary>Lets go of every collider; the grid is empty until built again.</summary>
    public void Clear()
    {
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        _nx = _nz = 0;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    public void Add(Collider c)
    {
        if (_count == _colliders.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _colliders, size);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _shapes, size);
            Array.Resize(ref _inverses, size);
            Array.Resize(ref _invertible, size);
            Array.Resize(ref _layerBits, size);
            Array.Resize(ref _stamp, size);
        }
        var b = c.Bounds;
        _colliders[_count] = c;
        _bounds[_count] = b;
        _shapes[_count] = c is BoxCollider box ? OrientedBox.Of(box) : default;
        _invertible[_count] = Matrix4x4.Invert(c.Transform.WorldMatrix, out _inverses[_count]);
        _layerBits[_count] = 1 << c.GameObject.Layer;
        _count++;
        _min = Vector2.Min(_min, new Vector2(b.Min.X, b.Min.Z));
        _max = Vector2.Max(_max, new Vector2(b.Max.X, b.Max.Z));
    }

    /// <summary>Sorts the added colliders into cells.</summary>
    public void Build()
    {
        if (_count == 0) { _nx = _nz = 0; return; }
        _minX = _min.X;
        _minZ = _min.Y;
        _nx = Math.Clamp((int)MathF.Ceiling((_max.X - _min.X) / CellSize) + 1, 1, MaxCellsPerAxis);
        _nz = Math.Clamp((int)MathF.Ceiling((_max.Y - _min.Y) / CellSize) + 1, 1, MaxCellsPerAxis);
        int cells = _nx * _nz;
        if (_cellStart.Length < cells + 1) { _cellStart = new int[cells + 1]; _cellFill = new int[cells]; }
        Array.Clear(_cellStart, 0, cells + 1);
        // Count, then place: a counting sort into one flat array, reused build after build.
        for (int i = 0; i < _count; i++)
        {
            CellRange(_bounds[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _nx + x + 1]++;
        }
        for (int k = 0; k < cells; k++) _cellStart[k + 1] += _cellStart[k];
        if (_cellItems.Length < _cellStart[cells]) _cellItems = new int[Math.Max(_cellStart[cells], _cellItems.Length * 2)];
        Array.Copy(_cellStart, _cellFill, cells);
        for (int i = 0; i < _count; i++)
        {
            CellRange(_bounds[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellItems[_cellFill[z * _nx + x]++] = i;
        }
    }

    int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / CellSize), 0, _nx - 1);
    int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / CellSize), 0, _nz - 1);

    void CellRange(in Aabb b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellX(b.Min.X); x1 = CellX(b.Max.X);
        z0 = CellZ(b.Min.Z); z1 = CellZ(b.Max.Z);
    }

    /// <summary>Whether two boxes cover the same cells: queries for them walk the same items in the
    /// same order, so one's results filtered by the other's bounds are the other's results.</summary>
    public bool SameCells(in Aabb a, in Aabb b)
    {
        if (_count == 0) return true;
        CellRange(a, out int ax0, out int az0, out int ax1, out int az1);
        CellRange(b, out int bx0, out int bz0, out int bx1, out int bz1);
        return ax0 == bx0 && az0 == bz0 && ax1 == bx1 && az1 == bz1;
    }

    int NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        return _generation;
    }

    /// <summary>Colliders on the mask's layers whose bounds touch the box, not part of
    /// <paramref name="ignoreRoot"/>, in the order of the cells they are first met in; each one's
    /// world shape (default for other collider kinds than boxes) and bounds beside it when asked.</summary>
    public void Query(in Aabb box, int layerMask, GameObject? ignoreRoot, List<Collider> results, List<OrientedBox>? shapes = null, List<Aabb>? bounds = null)
    {
        if (_count == 0) return;
        int gen = NextGeneration();
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _nx + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int i = _cellItems[k];
                    if (_stamp[i] == gen) continue;
                    _stamp[i] = gen;
                    if ((_layerBits[i] & layerMask) == 0 || !_bounds[i].Intersects(box)) continue;
                    var c = _colliders[i];
                    if (!c.IsActiveAndEnabled || c.IsTrigger || PhysicsWorld.IsPartOf(c.GameObject, ignoreRoot)) continue;
                    results.Add(c);
                    shapes?.Add(_shapes[i]);
                    bounds?.Add(_bounds[i]);
                }
            }
    }

    /// <summary>The nearest collider along the ray (unit direction) no further than
    /// <paramref name="best"/>, which it lowers to the hit's distance; the cells are walked in the
    /// ray's order and the walk stops once a hit is nearer than the next cell. With
    /// <paramref name="anyHit"/> the walk stops at the first collider met, whichever it is.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, ref float best, ref RaycastHit hit, int layerMask, GameObject? ignoreRoot, bool anyHit)
    {
        if (_count == 0) return false;
        int gen = NextGeneration();
        bool found = false;
        // Walk the cells the ray's shadow on the ground crosses.
        int cx = CellX(origin.X), cz = CellZ(origin.Z);
        float dx = direction.X, dz = direction.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((_minX + (cx + (stepX > 0 ? 1 : 0)) * CellSize) - origin.X) / dx;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((_minZ + (cz + (stepZ > 0 ? 1 : 0)) * CellSize) - origin.Z) / dz;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        // A ray that starts off the grid still has to test its edge cells, which the clamping gives.
        if (tMaxX < 0) tMaxX = 0;
        if (tMaxZ < 0) tMaxZ = 0;
        for (int guard = 0; guard < _nx + _nz + 2; guard++)
        {
            int cell = cz * _nx + cx;
            for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                int i = _cellItems[k];
                if (_stamp[i] == gen) continue;
                _stamp[i] = gen;
                // The layer and bounds first: they sit side by side in arrays, while asking a
                // collider whether it is switched on reads the collider and its object.
                if ((_layerBits[i] & layerMask) == 0 || !_bounds[i].Raycast(origin, direction, best, out _)) continue;
                var c = _colliders[i];
                if (!c.IsActiveAndEnabled || c.IsTrigger || PhysicsWorld.IsPartOf(c.GameObject, ignoreRoot)) continue;
                if (anyHit)
                {
                    if (Meets(i, c, origin, direction, best)) return true;
                    continue;
                }
                if (Hits(i, c, origin, direction, best, out var h) && h.Distance <= best)
                {
                    best = h.Distance;
                    hit = h;
                    found = true;
                }
            }
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next > best) break;
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
                if (cx < 0 || cx >= _nx) break;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
                if (cz < 0 || cz >= _nz) break;
            }
        }
        return found;
    }

    bool Meets(int i, Collider c, Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (c is not BoxCollider box) return c.Raycast(origin, direction, maxDistance, out var h) && h.Distance <= maxDistance;
        return _invertible[i] && box.RayMeets(origin, direction, maxDistance, _inverses[i]);
    }

    bool Hits(int i, Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        if (c is not BoxCollider box) return c.Raycast(origin, direction, maxDistance, out hit);
        hit = default;
        return _invertible[i] && box.Raycast(origin, direction, maxDistance, _inverses[i], out hit);
    }
}
