using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A uniform grid over the level's solid colliders (not characters, not triggers), taken afresh
/// when colliders come, go or move, so bodies and sight lines test only the boxes near
/// them. Characters' hit boxes move during the frame and are kept in a flat list instead.
/// </summary>
public sealed class LevelColliderIndex
{
    const float CellSize = 4f;
    const int MaxCellsPerAxis = 256;

    readonly World _world;
    Collider[] _level = new Collider[64];
    Aabb[] _bounds = new Aabb[64];
    // Each box's world shape, taken with its bounds, so bodies do not recompute it per contact test.
    OrientedBox[] _shapes = new OrientedBox[64];
    // Boxes' world-to-local matrices, so a ray does not invert one per box it reaches.
    Matrix4x4[] _inverses = new Matrix4x4[64];
    bool[] _invertible = new bool[64];
    int[] _stamp = new int[64];
    int _levelCount;
    readonly CharacterHitVolumes _characters = new();
    int[] _cellStart = [];
    int[] _cellItems = new int[256];
    int[] _cellFill = [];
    int _nx, _nz;
    float _minX, _minZ;
    long _membership = -1, _placement = -1;
    int _version;
    int _generation;

    LevelColliderIndex(World world)
    {
        _world = world;
        // A new scene's colliders replace the old ones; holding these would keep the old scene alive.
        world.Scenes.Loaded += _ => Forget();
    }

    void Forget()
    {
        Array.Clear(_level);
        _levelCount = 0;
        _nx = _nz = 0;
        _characters.Clear();
        _membership = _placement = -1;
        _version++;
    }

    public static LevelColliderIndex Of(World world)
    {
        if (world.Services.Get<LevelColliderIndex>() is { } index) return index;
        index = new LevelColliderIndex(world);
        world.Services.Set(index);
        return index;
    }

    /// <summary>The characters' solid colliders as of this frame, with a sphere about each character.</summary>
    internal CharacterHitVolumes CharacterVolumes
    {
        get
        {
            Refresh();
            return _characters;
        }
    }

    void Refresh()
    {
        var physics = _world.Physics;
        // Taken afresh only when a level box came, went or moved (a door), not every frame.
        long membership = physics.MembershipVersion, placement = physics.PlacementVersion(KitLayers.LevelMask);
        if (membership != _membership || placement != _placement) Rebuild(membership, placement);
    }

    /// <summary>Changes whenever the grid is taken afresh: results of earlier queries may be stale.</summary>
    internal int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    void Rebuild(long membership, long placement)
    {
        _version++;
        var physics = _world.Physics;
        _membership = membership;
        _placement = placement;
        var all = physics.Colliders;
        int before = _levelCount;
        _levelCount = 0;
        _characters.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsTrigger) continue;
            if (c.GameObject.Layer == KitLayers.Characters) { _characters.Add(c); continue; }
            if (_levelCount == _level.Length)
            {
                Array.Resize(ref _level, _levelCount * 2);
                Array.Resize(ref _bounds, _levelCount * 2);
                Array.Resize(ref _shapes, _levelCount * 2);
                Array.Resize(ref _inverses, _levelCount * 2);
                Array.Resize(ref _invertible, _levelCount * 2);
                Array.Resize(ref _stamp, _levelCount * 2);
            }
            var b = c.Bounds;
            _level[_levelCount] = c;
            _bounds[_levelCount] = b;
            _shapes[_levelCount] = c is BoxCollider box ? OrientedBox.Of(box) : default;
            _invertible[_levelCount] = Matrix4x4.Invert(c.Transform.WorldMatrix, out _inverses[_levelCount]);
            _levelCount++;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        if (_levelCount < before) Array.Clear(_level, _levelCount, before - _levelCount);
        if (_levelCount == 0) { _nx = _nz = 0; return; }
        _minX = min.X;
        _minZ = min.Y;
        _nx = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / CellSize) + 1, 1, MaxCellsPerAxis);
        _nz = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 1, 1, MaxCellsPerAxis);
        int cells = _nx * _nz;
        if (_cellStart.Length < cells + 1) { _cellStart = new int[cells + 1]; _cellFill = new int[cells]; }
        Array.Clear(_cellStart, 0, cells + 1);
        // Count, then place: a counting sort into one flat array, reused frame after frame.
        for (int i = 0; i < _levelCount; i++)
        {
            CellRange(_bounds[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _nx + x + 1]++;
        }
        for (int k = 0; k < cells; k++) _cellStart[k + 1] += _cellStart[k];
        if (_cellItems.Length < _cellStart[cells]) _cellItems = new int[Math.Max(_cellStart[cells], _cellItems.Length * 2)];
        Array.Copy(_cellStart, _cellFill, cells);
        for (int i = 0; i < _levelCount; i++)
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
    internal bool SameCells(in Aabb a, in Aabb b)
    {
        if (_levelCount == 0) return true;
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

    /// <summary>Level colliders whose bounds touch the box, added to <paramref name="results"/>.</summary>
    public void Query(in Aabb box, List<Collider> results) => Query(box, results, null, null);

    /// <summary>As <see cref="Query(in Aabb, List{Collider})"/>, with each found box's world shape
    /// (default for other collider kinds) and bounds beside it.</summary>
    internal void Query(in Aabb box, List<Collider> results, List<OrientedBox>? shapes, List<Aabb>? bounds)
    {
        Refresh();
        if (_levelCount == 0) return;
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
                    if (!_bounds[i].Intersects(box)) continue;
                    var c = _level[i];
                    if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
                    results.Add(c);
                    shapes?.Add(_shapes[i]);
                    bounds?.Add(_bounds[i]);
                }
            }
    }

    /// <summary>The nearest level collider along the ray within maxDistance: the grid's cells are
    /// walked in the ray's order and the walk stops once a hit is nearer than the next cell.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignoreRoot = null) =>
        Cast(origin, direction, maxDistance, out hit, ignoreRoot, anyHit: false);

    /// <summary>Whether any level collider lies along the ray within maxDistance: the walk stops at
    /// the first one found, since which is nearest does not matter.</summary>
    public bool AnyHit(Vector3 origin, Vector3 direction, float maxDistance, GameObject? ignoreRoot = null) =>
        Cast(origin, direction, maxDistance, out _, ignoreRoot, anyHit: true);

    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignoreRoot, bool anyHit)
    {
        hit = default;
        Refresh();
        if (_levelCount == 0 || !(maxDistance > 0) || direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        int gen = NextGeneration();
        float best = maxDistance;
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
                // The bounds first: they sit side by side in one array, while asking a collider
                // whether it is switched on reads the collider and its object.
                if (!_bounds[i].Raycast(origin, direction, best, out _)) continue;
                var c = _level[i];
                if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
                if (ignoreRoot is not null && (c.GameObject == ignoreRoot || c.GameObject.IsDescendantOf(ignoreRoot))) continue;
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
            if (next > best || next > maxDistance) break;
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
