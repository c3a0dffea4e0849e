using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>
/// The walkable surface of a level: square cells over the ground plane (x, z), each with an area and a height.
/// Built once per level by <see cref="NavigationGridBuilder"/>; <see cref="NavigationObstacle"/>s carve cells
/// while they stand. Paths are found with A* over the eight neighbours of each cell (never cutting a blocked
/// corner), smoothed by line of sight, and cached until carving changes cells on or near them; freeing cells also
/// renews every partial path, since the goal may have become reachable.
/// </summary>
public sealed class NavigationGrid
{
    internal const byte NoGround = 255;
    private const int CacheLimit = 4096;
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly byte[] _area;
    private readonly float[] _height;
    private readonly int[] _carved;
    private readonly Dictionary<NavigationObstacle, int[]> _carvings = new();
    private readonly Dictionary<(int Start, int Goal, int Mask, bool Outside), GridPath> _cache = new();
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private int _search;

    internal NavigationGrid(float cellSize, Vector2 origin, int width, int depth, byte[] area, float[] height)
    {
        CellSize = cellSize;
        Origin = origin;
        Width = width;
        Depth = depth;
        _area = area;
        _height = height;
        int count = width * depth;
        _carved = new int[count];
        _cost = new float[count];
        _cameFrom = new int[count];
        _seen = new int[count];
        _closed = new int[count];
    }

    /// <summary>The grid the scene's agents walk on, or null before a level made one current.</summary>
    public static NavigationGrid? Current => NavigationSystem.Instance.Current;

    /// <summary>The edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>The (x, z) corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>How many paths are cached (for diagnostics).</summary>
    public int CachedPathCount => _cache.Count;

    /// <summary>Makes this the scene's grid and lets every standing obstacle carve it.</summary>
    public void MakeCurrent()
    {
        var system = NavigationSystem.Instance;
        if (ReferenceEquals(system.Current, this))
            return;
        system.Current?.DropCache();
        system.Current = this;
        foreach (var obstacle in system.Obstacles)
            Carve(obstacle);
    }

    /// <summary>True when the point stands over a walkable cell of one of the masked areas.</summary>
    public bool IsWalkable(Vector3 position, int areaMask = NavigationAreas.AllAreas) =>
        IsWalkable(CellX(position.X), CellZ(position.Z), areaMask);

    /// <summary>
    /// The nearest point of the walkable surface within <paramref name="maxDistance"/> of <paramref name="point"/>
    /// (measured in three dimensions, heights included).
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavigationHit hit, float maxDistance, int areaMask = NavigationAreas.AllAreas)
    {
        hit = default;
        int centerX = CellX(point.X), centerZ = CellZ(point.Z);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away.
            if ((ring - 1) * CellSize > MathF.Min(best, maxDistance))
                break;
            for (int x = centerX - ring; x <= centerX + ring; x++)
            {
                bool edgeColumn = x == centerX - ring || x == centerX + ring;
                for (int z = centerZ - ring; z <= centerZ + ring; z += edgeColumn || ring == 0 ? 1 : 2 * ring)
                {
                    if (!IsWalkable(x, z, areaMask))
                        continue;
                    var candidate = ClosestInCell(x, z, point);
                    float distance = Vector3.Distance(candidate, point);
                    if (distance < best)
                    {
                        best = distance;
                        bestPoint = candidate;
                    }
                }
            }
        }
        if (best > maxDistance)
            return false;
        hit = new NavigationHit(bestPoint, best);
        return true;
    }

    /// <summary>
    /// Follows the surface from <paramref name="origin"/> along the ground-plane part of <paramref name="direction"/> for
    /// up to <paramref name="maxDistance"/>. Returns true when the trace leaves the surface, with the last point on it;
    /// a start off the surface leaves at once (distance 0). Returns false when the whole trace stays on the surface,
    /// with its end point.
    /// </summary>
    public bool Trace(Vector3 origin, Vector3 direction, float maxDistance, out NavigationHit hit, int areaMask = NavigationAreas.AllAreas)
    {
        var start = new Vector2(origin.X, origin.Z);
        if (!IsWalkable(origin, areaMask))
        {
            hit = new NavigationHit(origin, 0f);
            return true;
        }
        var flat = new Vector2(direction.X, direction.Z);
        float length = flat.Length();
        float reach = float.IsPositiveInfinity(maxDistance) ? (Width + Depth) * CellSize : maxDistance;
        var end = length > 1e-6f ? start + flat / length * reach : start;
        float blocked = Blocked(start, end, areaMask);
        var stop = blocked < 0f ? end : Vector2.Lerp(start, end, blocked);
        var position = new Vector3(stop.X, HeightAt(stop), stop.Y);
        hit = new NavigationHit(position, Vector2.Distance(start, stop));
        return blocked >= 0f;
    }

    /// <summary>A path from <paramref name="from"/> towards <paramref name="to"/>, its corners starting and ending at the points themselves.</summary>
    public NavigationPath CalculatePath(Vector3 from, Vector3 to, int areaMask = NavigationAreas.AllAreas)
    {
        var path = RequestPath(from, areaMask, to);
        if (path is null)
            return new NavigationPath(NavigationPathStatus.Invalid, Array.Empty<Vector3>());
        return new NavigationPath(path.Status, CornersFor(path, from, to));
    }

    /// <summary>The cached path between the cells of two points; null when the start is off the surface.</summary>
    internal GridPath? RequestPath(Vector3 from, int areaMask, Vector3 to)
    {
        int startX = CellX(from.X), startZ = CellZ(from.Z);
        if (!IsWalkable(startX, startZ, areaMask))
        {
            // A unit standing at the edge of a fresh carving starts from the nearest free cell.
            if (!SamplePosition(from, out var near, CellSize * 2f, areaMask))
                return null;
            startX = CellX(near.Position.X);
            startZ = CellZ(near.Position.Z);
        }
        int goalX = CellX(to.X), goalZ = CellZ(to.Z);
        bool outside = !InBounds(goalX, goalZ);
        goalX = Math.Clamp(goalX, 0, Width - 1);
        goalZ = Math.Clamp(goalZ, 0, Depth - 1);
        var key = (Index(startX, startZ), Index(goalX, goalZ), areaMask, outside);
        if (_cache.TryGetValue(key, out var cached))
            return cached;
        if (_cache.Count >= CacheLimit)
            DropCache();
        var path = Search(key.Item1, key.Item2, outside, areaMask);
        _cache[key] = path;
        return path;
    }

    /// <summary>The corners an agent walks: its own position first, then the smoothed turns, then the goal itself when reached.</summary>
    internal Vector3[] CornersFor(GridPath path, Vector3 from, Vector3 to)
    {
        var corners = new Vector3[path.Corners.Length];
        path.Corners.CopyTo(corners, 0);
        corners[0] = new Vector3(from.X, HeightAt(new Vector2(from.X, from.Z)), from.Z);
        if (path.Status == NavigationPathStatus.Complete && corners.Length > 1)
            corners[^1] = new Vector3(to.X, HeightAt(new Vector2(to.X, to.Z)), to.Z);
        else if (path.Status == NavigationPathStatus.Complete)
            corners = new[] { corners[0], new Vector3(to.X, HeightAt(new Vector2(to.X, to.Z)), to.Z) };
        return corners;
    }

    /// <summary>The surface height under a ground-plane point (that of the nearest cell inside the grid).</summary>
    internal float HeightAt(Vector2 point) =>
        _height[Index(Math.Clamp(CellX(point.X), 0, Width - 1), Math.Clamp(CellZ(point.Y), 0, Depth - 1))];

    internal void Carve(NavigationObstacle obstacle)
    {
        Uncarve(obstacle);
        var cells = FootprintCells(obstacle);
        if (cells.Length == 0)
            return;
        foreach (int cell in cells)
            _carved[cell]++;
        _carvings[obstacle] = cells;
        Invalidate(cells, opened: false);
    }

    internal void Uncarve(NavigationObstacle obstacle)
    {
        if (!_carvings.Remove(obstacle, out var cells))
            return;
        foreach (int cell in cells)
            _carved[cell]--;
        Invalidate(cells, opened: true);
    }

    private int[] FootprintCells(NavigationObstacle obstacle)
    {
        obstacle.GetFootprint(out var center, out var axisX, out var axisZ, out var half);
        var reach = Vector2.Abs(axisX) * half.X + Vector2.Abs(axisZ) * half.Y;
        int minX = Math.Max(0, CellX(center.X - reach.X)), maxX = Math.Min(Width - 1, CellX(center.X + reach.X));
        int minZ = Math.Max(0, CellZ(center.Y - reach.Y)), maxZ = Math.Min(Depth - 1, CellZ(center.Y + reach.Y));
        var cells = new List<int>();
        const float tolerance = 1e-4f;
        for (int z = minZ; z <= maxZ; z++)
            for (int x = minX; x <= maxX; x++)
            {
                var offset = CellCenter(x, z) - center;
                if (MathF.Abs(Vector2.Dot(offset, axisX)) <= half.X + tolerance && MathF.Abs(Vector2.Dot(offset, axisZ)) <= half.Y + tolerance)
                    cells.Add(Index(x, z));
            }
        return cells.ToArray();
    }

    /// <summary>Marks stale the cached paths that cross the changed cells or their neighbours (and every partial path when cells opened).</summary>
    private void Invalidate(int[] changed, bool opened)
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        var near = new HashSet<int>();
        foreach (int cell in changed)
        {
            int x = cell % Width, z = cell / Width;
            minX = Math.Min(minX, x - 1);
            maxX = Math.Max(maxX, x + 1);
            minZ = Math.Min(minZ, z - 1);
            maxZ = Math.Max(maxZ, z + 1);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (InBounds(x + dx, z + dz))
                        near.Add(Index(x + dx, z + dz));
        }
        List<(int, int, int, bool)>? stale = null;
        foreach (var (key, path) in _cache)
        {
            bool crosses = path.MaxX >= minX && path.MinX <= maxX && path.MaxZ >= minZ && path.MinZ <= maxZ && path.Cells.Any(near.Contains);
            if (crosses || (opened && path.Status == NavigationPathStatus.Partial))
                (stale ??= new()).Add(key);
        }
        if (stale is null)
            return;
        foreach (var key in stale)
        {
            _cache[key].IsStale = true;
            _cache.Remove(key);
        }
    }

    private void DropCache()
    {
        foreach (var path in _cache.Values)
            path.IsStale = true;
        _cache.Clear();
    }

    private GridPath Search(int start, int goal, bool goalOutside, int mask)
    {
        _search++;
        _open.Clear();
        int goalX = goal % Width, goalZ = goal / Width;
        _cost[start] = 0f;
        _cameFrom[start] = -1;
        _seen[start] = _search;
        _open.Enqueue(start, Heuristic(start % Width, start / Width, goalX, goalZ));
        int nearest = start;
        float nearestDistance = float.PositiveInfinity;
        bool reached = false;
        while (_open.TryDequeue(out int cell, out _))
        {
            if (_closed[cell] == _search)
                continue;
            _closed[cell] = _search;
            int x = cell % Width, z = cell / Width;
            float distance = MathF.Sqrt((x - goalX) * (x - goalX) + (z - goalZ) * (z - goalZ));
            if (distance < nearestDistance - 1e-4f || (MathF.Abs(distance - nearestDistance) <= 1e-4f && _cost[cell] < _cost[nearest]))
            {
                nearest = cell;
                nearestDistance = distance;
            }
            if (cell == goal && !goalOutside)
            {
                reached = true;
                break;
            }
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                        continue;
                    int nx = x + dx, nz = z + dz;
                    if (!IsWalkable(nx, nz, mask))
                        continue;
                    if (dx != 0 && dz != 0 && (!IsWalkable(x + dx, z, mask) || !IsWalkable(x, z + dz, mask)))
                        continue;
                    int next = Index(nx, nz);
                    if (_closed[next] == _search)
                        continue;
                    float cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (_seen[next] == _search && cost >= _cost[next])
                        continue;
                    _seen[next] = _search;
                    _cost[next] = cost;
                    _cameFrom[next] = cell;
                    _open.Enqueue(next, cost + Heuristic(nx, nz, goalX, goalZ));
                }
        }
        int end = reached ? goal : nearest;
        var cells = new List<int>();
        for (int cell = end; cell >= 0; cell = _cameFrom[cell])
            cells.Add(cell);
        cells.Reverse();
        var array = cells.ToArray();
        return new GridPath(reached ? NavigationPathStatus.Complete : NavigationPathStatus.Partial, array, Smooth(array, mask), Width);
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Keeps only the cells where the walk must turn: each corner sees the one after the next in a straight line.</summary>
    private Vector3[] Smooth(int[] cells, int mask)
    {
        var corners = new List<Vector3> { CellPoint(cells[0]) };
        int anchor = 0;
        for (int i = 1; i < cells.Length; i++)
        {
            if (i == cells.Length - 1)
            {
                corners.Add(CellPoint(cells[i]));
                break;
            }
            if (Blocked(CellCenter(cells[anchor]), CellCenter(cells[i + 1]), mask) < 0f)
                continue;
            corners.Add(CellPoint(cells[i]));
            anchor = i;
        }
        return corners.ToArray();
    }

    /// <summary>
    /// Walks the cells under the segment from a to b; returns the fraction of the segment at which it first enters a
    /// cell that is not walkable (passing exactly through a corner needs both side cells free), or -1 when all are.
    /// </summary>
    private float Blocked(Vector2 a, Vector2 b, int mask)
    {
        var pa = (a - Origin) / CellSize;
        var pb = (b - Origin) / CellSize;
        var d = pb - pa;
        int x = (int)MathF.Floor(pa.X), z = (int)MathF.Floor(pa.Y);
        int endX = (int)MathF.Floor(pb.X), endZ = (int)MathF.Floor(pb.Y);
        if (!IsWalkable(x, z, mask))
            return 0f;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        float deltaX = stepX != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - pa.X) * deltaX : stepX < 0 ? (pa.X - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - pa.Y) * deltaZ : stepZ < 0 ? (pa.Y - z) * deltaZ : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                t = nextX;
                if (t > 1f)
                    break;
                if (!IsWalkable(x + stepX, z, mask) || !IsWalkable(x, z + stepZ, mask))
                    return t;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                if (t > 1f)
                    break;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                t = nextZ;
                if (t > 1f)
                    break;
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z, mask))
                return t;
        }
        return -1f;
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 point)
    {
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        return new Vector3(Math.Clamp(point.X, minX, minX + CellSize), _height[Index(x, z)], Math.Clamp(point.Z, minZ, minZ + CellSize));
    }

    private bool IsWalkable(int x, int z, int mask)
    {
        if (!InBounds(x, z))
            return false;
        int cell = Index(x, z);
        byte area = _area[cell];
        return area != NoGround && _carved[cell] == 0 && (mask & (1 << area)) != 0;
    }

    private bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    private int Index(int x, int z) => z * Width + x;

    private int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    private int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    private Vector2 CellCenter(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    private Vector2 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    private Vector3 CellPoint(int cell)
    {
        var center = CellCenter(cell);
        return new Vector3(center.X, _height[cell], center.Y);
    }
}
