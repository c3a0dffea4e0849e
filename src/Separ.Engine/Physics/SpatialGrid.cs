using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid of square columns over the ground plane (x, z), hashed so that only occupied
/// columns cost memory. A collider is listed in every column its bounds touch; one that would span more than
/// <see cref="LargeColumns"/> columns (a ground slab) is kept in a short list that every query tests.
/// Queries thus look at the colliders near them, whatever the total.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeColumns = 256;

    private readonly Dictionary<long, List<Collider>> _columns = new(PackedKeyComparer.Instance);
    private readonly List<Collider> _large = new();
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;

    public SpatialGrid(float columnSize)
    {
        ColumnSize = columnSize;
        InverseSize = 1f / columnSize;
    }

    public float ColumnSize { get; }

    public float InverseSize { get; }

    /// <summary>Colliders too large for the columns; every query tests them.</summary>
    public List<Collider> Large => _large;

    public bool IsEmpty => _minX > _maxX;

    public int MinX => _minX;
    public int MinZ => _minZ;
    public int MaxX => _maxX;
    public int MaxZ => _maxZ;

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * InverseSize);

    /// <summary>Puts a collider where its current bounds are, moving it only when its columns changed.</summary>
    public void Place(Collider collider)
    {
        var bounds = collider.Shape.Bounds;
        int minX = Cell(bounds.Min.X), minZ = Cell(bounds.Min.Z), maxX = Cell(bounds.Max.X), maxZ = Cell(bounds.Max.Z);
        bool large = (long)(maxX - minX + 1) * (maxZ - minZ + 1) > LargeColumns;
        if (collider.InGrid && collider.InLarge == large &&
            (large || (collider.CellMinX == minX && collider.CellMinZ == minZ && collider.CellMaxX == maxX && collider.CellMaxZ == maxZ)))
            return;
        Remove(collider);
        collider.InGrid = true;
        collider.InLarge = large;
        collider.CellMinX = minX;
        collider.CellMinZ = minZ;
        collider.CellMaxX = maxX;
        collider.CellMaxZ = maxZ;
        if (large)
        {
            _large.Add(collider);
            return;
        }
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
            {
                long key = Key(x, z);
                if (!_columns.TryGetValue(key, out var list))
                    _columns[key] = list = new List<Collider>(4);
                list.Add(collider);
            }
        _minX = Math.Min(_minX, minX);
        _minZ = Math.Min(_minZ, minZ);
        _maxX = Math.Max(_maxX, maxX);
        _maxZ = Math.Max(_maxZ, maxZ);
    }

    public void Remove(Collider collider)
    {
        if (!collider.InGrid)
            return;
        collider.InGrid = false;
        if (collider.InLarge)
        {
            _large.Remove(collider);
            return;
        }
        for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
            for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
                if (_columns.TryGetValue(Key(x, z), out var list))
                {
                    int index = list.IndexOf(collider);
                    if (index >= 0)
                    {
                        list[index] = list[^1];
                        list.RemoveAt(list.Count - 1);
                    }
                }
    }

    public void Clear()
    {
        _columns.Clear();
        _large.Clear();
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    /// <summary>The colliders listed in one column, or null.</summary>
    public List<Collider>? Column(int x, int z) => _columns.TryGetValue(Key(x, z), out var list) ? list : null;

    /// <summary>Adds to <paramref name="into"/> every collider (large ones included) whose columns meet the box, once each.</summary>
    public void Collect(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        foreach (var collider in _large)
            Mark(collider, stamp, into);
        int minX = Math.Max(Cell(min.X), _minX), maxX = Math.Min(Cell(max.X), _maxX);
        int minZ = Math.Max(Cell(min.Z), _minZ), maxZ = Math.Min(Cell(max.Z), _maxZ);
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
                if (_columns.TryGetValue(Key(x, z), out var list))
                    foreach (var collider in list)
                        Mark(collider, stamp, into);
    }

    /// <summary>Adds the colliders of a column to <paramref name="into"/>, skipping those already marked with <paramref name="stamp"/>.</summary>
    public void CollectColumn(int x, int z, int stamp, List<Collider> into)
    {
        if (_columns.TryGetValue(Key(x, z), out var list))
            foreach (var collider in list)
                Mark(collider, stamp, into);
    }

    private static void Mark(Collider collider, int stamp, List<Collider> into)
    {
        if (collider.QueryStamp == stamp)
            return;
        collider.QueryStamp = stamp;
        into.Add(collider);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
