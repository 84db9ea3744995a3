using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Where a character can walk: a grid of standing spots over the level's boxes (several per
/// column where floors stack), each with room for a body and dry. Neighbouring spots join when
/// the height step between them is walkable, or as a one-way drop off a ledge. Paths are found
/// with A* and straightened where the straight line is walkable too. Boxes under an object with
/// an animator are doors: they count as passable. The grid is rebuilt when the level's solid
/// boxes change.
/// </summary>
public sealed class NavGrid
{
    public const float AgentRadius = 0.3f;
    public const float AgentHeight = 1.7f;
    public const float StepUp = 0.5f;
    public const float MaxDrop = 3f;
    const float MinWalkableNormalY = 0.64f;
    const int MaxColumns = 250_000;
    const float BinSize = 4f;

    readonly World _world;
    readonly List<Collider> _solids = [];
    readonly List<Collider> _scratch = [];
    float _cell = 0.4f;
    float _minX, _minZ;
    int _nx, _nz;
    int[] _columnStart = [];
    int[] _columnCount = [];
    float[] _nodeY = [];
    int[] _nodeColumn = [];
    // Eight neighbour links per spot (-1 where there is none) and the cost of hugging walls.
    int[] _links = [];
    float[] _penalty = [];
    int[] _component = [];
    long _budgetFrame = -1;
    int _searchesThisFrame;

    /// <summary>Full searches allowed per frame, so many characters replanning at once spread over frames.</summary>
    public const int SearchesPerFrame = 2;
    // Search state, reused between searches.
    float[] _g = [];
    int[] _parent = [];
    int[] _stamp = [];
    int[] _closedStamp = [];
    int _generation;
    readonly NodeHeap _open = new();
    long _signature = long.MinValue;
    long _checkedFrame = -1;
    int _binsX, _binsZ;
    List<int>[] _bins = [];

    long _membershipSeen = -1, _placementSeen = -1;

    NavGrid(World world)
    {
        _world = world;
        // Another scene's boxes may match these in place and size: build afresh for the new scene's own.
        world.Scenes.Loaded += _ => _signature = long.MinValue;
    }

    public static NavGrid Of(World world)
    {
        if (world.Services.Get<NavGrid>() is { } grid) return grid;
        grid = new NavGrid(world);
        world.Services.Set(grid);
        return grid;
    }

    public int NodeCount => _nodeY.Length;
    public float CellSize => _cell;

    /// <summary>Builds the grid now if the level changed since the last build.</summary>
    public void EnsureBuilt()
    {
        if (_checkedFrame == _world.Time.FrameCount && _signature != long.MinValue) return;
        _checkedFrame = _world.Time.FrameCount;
        // Nothing on the level's layers came, went or moved: the grid still stands.
        var physics = _world.Physics;
        long membership = physics.MembershipVersion, placement = physics.PlacementVersion(KitLayers.LevelMask);
        if (membership == _membershipSeen && placement == _placementSeen && _signature != long.MinValue) return;
        _membershipSeen = membership;
        _placementSeen = placement;
        long sig = ComputeSignature();
        if (sig == _signature) return;
        _signature = sig;
        Build();
    }

    long ComputeSignature()
    {
        long sig = 17;
        var all = _world.Physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!IsSolidLevel(c)) continue;
            var b = c.Bounds;
            sig = sig * 31 + (long)(b.Min.X * 20) * 7 + (long)(b.Min.Y * 20) * 13 + (long)(b.Max.Z * 20) * 3 + (long)(b.Max.X * 20) + (long)(b.Max.Y * 20) * 5;
        }
        return sig;
    }

    static bool IsSolidLevel(Collider c)
    {
        if (c.IsTrigger || c.IsDynamic || (KitLayers.LevelMask & (1 << c.GameObject.Layer)) == 0) return false;
        return c.GameObject.GetComponentInParent<Animator>() is null;
    }

    void Build()
    {
        _solids.Clear();
        var all = _world.Physics.Colliders;
        for (int i = 0; i < all.Count; i++)
            if (IsSolidLevel(all[i])) _solids.Add(all[i]);
        if (_solids.Count == 0)
        {
            _nx = _nz = 0;
            _nodeY = [];
            _nodeColumn = [];
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in _solids)
        {
            var b = s.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _cell = 0.4f;
        while ((max.X - min.X) / _cell * ((max.Z - min.Z) / _cell) > MaxColumns) _cell *= 1.25f;
        _minX = min.X;
        _minZ = min.Z;
        _nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cell));
        _nz = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / _cell));
        BuildBins(min, max);

        _columnStart = new int[_nx * _nz];
        _columnCount = new int[_nx * _nz];
        var ys = new List<float>(_nx * _nz);
        var cols = new List<int>(_nx * _nz);
        var floors = new List<float>(8);
        var water = WaterZones.Of(_world);
        for (int iz = 0; iz < _nz; iz++)
        for (int ix = 0; ix < _nx; ix++)
        {
            int col = iz * _nx + ix;
            _columnStart[col] = ys.Count;
            float x = _minX + (ix + 0.5f) * _cell, z = _minZ + (iz + 0.5f) * _cell;
            CandidateFloors(x, z, floors);
            float lastY = float.NegativeInfinity;
            foreach (float y in floors)
            {
                if (y - lastY < 0.1f) continue;
                var feet = new Vector3(x, y, z);
                if (!HasRoom(feet) || water.Contains(feet + new Vector3(0, 0.2f, 0), AgentRadius)) continue;
                lastY = y;
                ys.Add(y);
                cols.Add(col);
            }
            _columnCount[col] = ys.Count - _columnStart[col];
        }
        _nodeY = ys.ToArray();
        _nodeColumn = cols.ToArray();
        int n = _nodeY.Length;
        BuildLinks(n);
        BuildComponents(n);
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closedStamp = new int[n];
        _generation = 0;
        _open.EnsureCapacity(n);
    }

    void BuildLinks(int n)
    {
        _links = new int[n * 8];
        _penalty = new float[n];
        for (int node = 0; node < n; node++)
        {
            int col = _nodeColumn[node];
            int ix = col % _nx, iz = col / _nx;
            float y = _nodeY[node];
            int missing = 0;
            for (int d = 0; d < Directions.Length; d++)
            {
                var (dx, dz) = Directions[d];
                int nb = Neighbour(ix + dx, iz + dz, y);
                // No cutting corners: a diagonal needs both sides open.
                if (nb >= 0 && dx != 0 && dz != 0 && (Neighbour(ix + dx, iz, y) < 0 || Neighbour(ix, iz + dz, y) < 0)) nb = -1;
                _links[node * 8 + d] = nb;
                if (d < 4 && nb < 0) missing++;
            }
            _penalty[node] = missing * 0.15f * _cell;
        }
    }

    /// <summary>Labels spots joined by any link, either way, so a search for a goal in another
    /// part of the level gives up early.</summary>
    void BuildComponents(int n)
    {
        // Union-find over the links in the order they are stored (one pass, no lists per spot):
        // each part ends up labelled with its lowest spot.
        var root = new int[n];
        for (int node = 0; node < n; node++) root[node] = node;
        for (int node = 0; node < n; node++)
            for (int d = 0; d < 8; d++)
            {
                int nb = _links[node * 8 + d];
                if (nb < 0) continue;
                int a = Find(root, node), b = Find(root, nb);
                if (a < b) root[b] = a;
                else if (b < a) root[a] = b;
            }
        for (int node = 0; node < n; node++) root[node] = Find(root, node);
        _component = root;
    }

    static int Find(int[] root, int node)
    {
        while (root[node] != node)
        {
            root[node] = root[root[node]];
            node = root[node];
        }
        return node;
    }

    /// <summary>Whether another full search fits in this frame's budget; counts it when it does.</summary>
    public bool TakeSearch()
    {
        long frame = _world.Time.FrameCount;
        if (frame != _budgetFrame) { _budgetFrame = frame; _searchesThisFrame = 0; }
        if (_searchesThisFrame >= SearchesPerFrame) return false;
        _searchesThisFrame++;
        return true;
    }

    void BuildBins(Vector3 min, Vector3 max)
    {
        _binsX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / BinSize));
        _binsZ = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / BinSize));
        _bins = new List<int>[_binsX * _binsZ];
        for (int i = 0; i < _bins.Length; i++) _bins[i] = [];
        for (int i = 0; i < _solids.Count; i++)
        {
            var b = _solids[i].Bounds;
            int x0 = BinX(b.Min.X - AgentRadius), x1 = BinX(b.Max.X + AgentRadius);
            int z0 = BinZ(b.Min.Z - AgentRadius), z1 = BinZ(b.Max.Z + AgentRadius);
            for (int bz = z0; bz <= z1; bz++)
            for (int bx = x0; bx <= x1; bx++)
                _bins[bz * _binsX + bx].Add(i);
        }
    }

    int BinX(float x) => Math.Clamp((int)((x - _minX) / BinSize), 0, _binsX - 1);
    int BinZ(float z) => Math.Clamp((int)((z - _minZ) / BinSize), 0, _binsZ - 1);

    void CandidateFloors(float x, float z, List<float> floors)
    {
        floors.Clear();
        var bin = _bins[BinZ(z) * _binsX + BinX(x)];
        for (int k = 0; k < bin.Count; k++)
        {
            var c = _solids[bin[k]];
            var b = c.Bounds;
            if (x < b.Min.X || x > b.Max.X || z < b.Min.Z || z > b.Max.Z) continue;
            var from = new Vector3(x, b.Max.Y + 0.1f, z);
            if (!c.Raycast(from, -Vector3.UnitY, b.Max.Y - b.Min.Y + 0.2f, out var hit)) continue;
            if (hit.Normal.Y < MinWalkableNormalY) continue;
            floors.Add(hit.Point.Y);
        }
        floors.Sort();
    }

    bool HasRoom(Vector3 feet)
    {
        var a = feet + new Vector3(0, StepUp * 0.6f + AgentRadius, 0);
        var b = feet + new Vector3(0, AgentHeight - AgentRadius, 0);
        var bin = _bins[BinZ(feet.Z) * _binsX + BinX(feet.X)];
        for (int k = 0; k < bin.Count; k++)
        {
            var c = _solids[bin[k]];
            var bb = c.Bounds;
            if (bb.Max.Y < a.Y - AgentRadius || bb.Min.Y > b.Y + AgentRadius) continue;
            if (feet.X < bb.Min.X - AgentRadius || feet.X > bb.Max.X + AgentRadius || feet.Z < bb.Min.Z - AgentRadius || feet.Z > bb.Max.Z + AgentRadius) continue;
            if (CapsuleCollision.Penetration(c, a, b, AgentRadius, out _, out float d) && d > 0.005f) return false;
        }
        return true;
    }

    /// <summary>The standing spot nearest to a point (same column first, then rings around it), or -1.</summary>
    public int NearestNode(Vector3 p, int maxRing = 4)
    {
        EnsureBuilt();
        if (_nodeY.Length == 0) return -1;
        int cx = (int)MathF.Floor((p.X - _minX) / _cell), cz = (int)MathF.Floor((p.Z - _minZ) / _cell);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            for (int dx = -ring; dx <= ring; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                int ix = cx + dx, iz = cz + dz;
                if (ix < 0 || iz < 0 || ix >= _nx || iz >= _nz) continue;
                int col = iz * _nx + ix;
                for (int k = 0; k < _columnCount[col]; k++)
                {
                    int node = _columnStart[col] + k;
                    float dy = _nodeY[node] - p.Y;
                    // Prefer the floor under the point over one above it.
                    float score = (dy > 0.6f ? dy * 4f : MathF.Abs(dy)) + ring * _cell;
                    if (score < bestScore) { bestScore = score; best = node; }
                }
            }
            if (best >= 0 && ring >= 1) break;
        }
        return best;
    }

    public Vector3 NodePosition(int node)
    {
        int col = _nodeColumn[node];
        return new Vector3(_minX + (col % _nx + 0.5f) * _cell, _nodeY[node], _minZ + (col / _nx + 0.5f) * _cell);
    }

    /// <summary>A walkable path from one point to another, as world points from the start side.
    /// When the goal cannot be reached the path leads as near to it as possible; false when there
    /// is no grid or no spot near the start.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path, int maxExpanded = 30_000)
    {
        path.Clear();
        int start = NearestNode(from);
        int goal = NearestNode(to, 8);
        if (start < 0) return false;
        if (goal < 0) goal = start;
        // A goal in a part of the level that no link reaches: head for the nearest point, briefly.
        if (_component[start] != _component[goal]) maxExpanded = Math.Min(maxExpanded, 2_000);
        _generation++;
        if (_generation == int.MaxValue) { Array.Clear(_stamp); Array.Clear(_closedStamp); _generation = 1; }
        _open.Clear();
        var goalPos = NodePosition(goal);
        Touch(start, 0, -1);
        _open.Push(start, HeuristicWeight * Heuristic(start, goalPos));
        int bestNode = start;
        float bestH = Heuristic(start, goalPos);
        int expanded = 0;
        while (_open.Count > 0 && expanded < maxExpanded)
        {
            int node = _open.Pop();
            if (_closedStamp[node] == _generation) continue;
            _closedStamp[node] = _generation;
            expanded++;
            if (node == goal) { bestNode = goal; break; }
            float h = Heuristic(node, goalPos);
            if (h < bestH) { bestH = h; bestNode = node; }
            Expand(node, goalPos);
        }
        Reconstruct(bestNode, path);
        Straighten(path);
        return true;
    }

    float Heuristic(int node, Vector3 goal)
    {
        var p = NodePosition(node);
        float dx = p.X - goal.X, dz = p.Z - goal.Z;
        return MathF.Sqrt(dx * dx + dz * dz) + MathF.Abs(p.Y - goal.Y) * 0.5f;
    }

    void Touch(int node, float g, int parent)
    {
        _stamp[node] = _generation;
        _g[node] = g;
        _parent[node] = parent;
    }

    static readonly (int Dx, int Dz)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    void Expand(int node, Vector3 goalPos)
    {
        float y = _nodeY[node];
        int baseIndex = node * 8;
        for (int d = 0; d < 8; d++)
        {
            int nb = _links[baseIndex + d];
            if (nb < 0 || _closedStamp[nb] == _generation) continue;
            float step = (d >= 4 ? 1.4142f : 1f) * _cell;
            float dy = _nodeY[nb] - y;
            float g = _g[node] + step + (dy < -StepUp ? 0.5f : 0f) + _penalty[nb];
            if (_stamp[nb] == _generation && _g[nb] <= g) continue;
            Touch(nb, g, node);
            _open.Push(nb, g + HeuristicWeight * Heuristic(nb, goalPos));
        }
    }

    /// <summary>Above 1 the search heads for the goal more greedily: slightly longer paths, far fewer spots looked at.</summary>
    const float HeuristicWeight = 1.3f;

    /// <summary>The spot in that column reachable from height y: up a step, or down a drop.</summary>
    int Neighbour(int ix, int iz, float y)
    {
        if (ix < 0 || iz < 0 || ix >= _nx || iz >= _nz) return -1;
        int col = iz * _nx + ix;
        int best = -1;
        float bestDy = float.MaxValue;
        for (int k = 0; k < _columnCount[col]; k++)
        {
            int n = _columnStart[col] + k;
            float dy = _nodeY[n] - y;
            if (dy > StepUp || dy < -MaxDrop) continue;
            float score = MathF.Abs(dy);
            if (score < bestDy) { bestDy = score; best = n; }
        }
        return best;
    }

    void Reconstruct(int node, List<Vector3> path)
    {
        for (int n = node; n >= 0; n = _parent[n]) path.Add(NodePosition(n));
        path.Reverse();
    }

    /// <summary>Drops the points that a straight walkable line can skip.</summary>
    void Straighten(List<Vector3> path)
    {
        if (path.Count < 3) return;
        int write = 0;
        var anchor = path[0];
        int i = 1;
        while (i < path.Count)
        {
            int far = i;
            for (int j = path.Count - 1; j > i; j--)
                if (LineWalkable(anchor, path[j])) { far = j; break; }
            path[++write] = path[far];
            anchor = path[far];
            i = far + 1;
        }
        path.RemoveRange(write + 1, path.Count - write - 1);
    }

    /// <summary>Whether walking straight from a to b stays on standing spots of walkable height changes.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        if (_nodeY.Length == 0) return false;
        float len = new Vector2(b.X - a.X, b.Z - a.Z).Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(len / (_cell * 0.5f)));
        float y = a.Y;
        for (int s = 1; s <= samples; s++)
        {
            float t = s / (float)samples;
            float x = a.X + (b.X - a.X) * t, z = a.Z + (b.Z - a.Z) * t;
            int ix = (int)MathF.Floor((x - _minX) / _cell), iz = (int)MathF.Floor((z - _minZ) / _cell);
            if (ix < 0 || iz < 0 || ix >= _nx || iz >= _nz) return false;
            int col = iz * _nx + ix;
            int found = -1;
            for (int k = 0; k < _columnCount[col]; k++)
            {
                int n = _columnStart[col] + k;
                float dy = _nodeY[n] - y;
                if (dy <= StepUp * 0.8f && dy >= -StepUp * 0.8f) { found = n; break; }
            }
            if (found < 0) return false;
            y = _nodeY[found];
        }
        return true;
    }

    /// <summary>A min-heap of nodes by priority, grown once to the node count.</summary>
    sealed class NodeHeap
    {
        int[] _nodes = new int[64];
        float[] _keys = new float[64];
        public int Count { get; private set; }

        public void EnsureCapacity(int n)
        {
            int want = Math.Max(64, n * 4);
            if (_nodes.Length >= want) return;
            _nodes = new int[want];
            _keys = new float[want];
        }

        public void Clear() => Count = 0;

        public void Push(int node, float key)
        {
            if (Count == _nodes.Length)
            {
                Array.Resize(ref _nodes, Count * 2);
                Array.Resize(ref _keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                if (_keys[parent] <= key) break;
                _nodes[i] = _nodes[parent];
                _keys[i] = _keys[parent];
                i = parent;
            }
            _nodes[i] = node;
            _keys[i] = key;
        }

        public int Pop()
        {
            int top = _nodes[0];
            int lastNode = _nodes[--Count];
            float lastKey = _keys[Count];
            int i = 0;
            while (true)
            {
                int child = i * 2 + 1;
                if (child >= Count) break;
                if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
                if (_keys[child] >= lastKey) break;
                _nodes[i] = _nodes[child];
                _keys[i] = _keys[child];
                i = child;
            }
            if (Count > 0)
            {
                _nodes[i] = lastNode;
                _keys[i] = lastKey;
            }
            return top;
        }
    }
}
