using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid of square columns over the ground plane (x, z), kept in square chunks of columns that
/// are hashed, so that only occupied chunks cost memory while neighbouring columns are read from one array. A
/// collider is listed in every column its bounds touch; one that would span more than <see cref="LargeColumns"/>
/// columns (a ground slab) is kept in a short list that every query tests. Queries thus look at the colliders near
/// them, whatever the total.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeColumns = 256;
    private const int ChunkShift = 4;
    private const int ChunkMask = (1 << ChunkShift) - 1;

    private readonly Dictionary<long, GridChunk> _chunks = new(PackedKeyComparer.Instance);
    // The chunk last looked up (null when absent): a query walks neighbouring columns, mostly in one chunk.
    private long _lastChunkKey = long.MinValue;
    private GridChunk? _lastChunk;
    // The chunks along z of the band of rows a box query is in, looked up once per band rather than once per row.
    private GridChunk?[] _bandChunks = new GridChunk?[8];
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
        {
            if (!large)
            {
                int i = 0;
                for (int x = minX; x <= maxX; x++)
                    for (int z = minZ; z <= maxZ; z++)
                        Column(x, z)!.Moved(collider.ColumnSlots[i++], bounds);
            }
            return;
        }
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
        int columns = (maxX - minX + 1) * (maxZ - minZ + 1);
        // At least a square of two by two, which a small collider spans as it crosses a corner: no new array then.
        if (collider.ColumnSlots.Length < columns)
            collider.ColumnSlots = new int[Math.Max(columns, 4)];
        int slot = 0;
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
            {
                var chunk = ChunkAt(x, z, create: true)!;
                chunk.AddLayer(1 << collider.SceneObject.Layer);
                collider.ColumnSlots[slot++] = (chunk.Columns[Slot(x, z)] ??= new GridColumn()).Insert(collider, bounds);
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
        int i = 0;
        for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
            for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                int index = collider.ColumnSlots[i++];
                // The column's last entry takes the freed place: its collider learns where it now is.
                if (Column(x, z)!.Take(index) is { } moved)
                    moved.ColumnSlots[SlotIndex(moved, x, z)] = index;
            }
    }

    /// <summary>Where a filed collider keeps its entry's index for one of its columns (x by x, then z by z).</summary>
    private static int SlotIndex(Collider collider, int x, int z) =>
        (x - collider.CellMinX) * (collider.CellMaxZ - collider.CellMinZ + 1) + (z - collider.CellMinZ);

    /// <summary>Follows a filed collider's move to another layer in the columns' layer unions.</summary>
    public void LayerChanged(Collider collider)
    {
        if (!collider.InGrid || collider.InLarge)
            return;
        for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
            for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                ChunkAt(x, z, create: false)?.AddLayer(1 << collider.SceneObject.Layer);
                Column(x, z)!.LayerChanged(collider.ColumnSlots[SlotIndex(collider, x, z)], 1 << collider.SceneObject.Layer);
            }
    }

    public void Clear()
    {
        _chunks.Clear();
        _lastChunkKey = long.MinValue;
        _lastChunk = null;
        _large.Clear();
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    /// <summary>The colliders listed in one column, or null.</summary>
    public GridColumn? Column(int x, int z) => ChunkAt(x, z, create: false)?.Columns[Slot(x, z)];

    /// <summary>
    /// Adds to <paramref name="into"/> every collider on a layer of <paramref name="layers"/> whose columns meet the
    /// box, once each, in the column where the scan first meets it; the large ones come first.
    /// </summary>
    public void Collect(Vector3 min, Vector3 max, int layers, List<Collider> into) => Collect(min, max, layers, into, null);

    /// <summary>
    /// As <see cref="Collect(Vector3, Vector3, int, List{Collider})"/> over the columns of <paramref name="area"/>, but
    /// only the colliders whose boxes as filed meet <paramref name="reach"/>: right only while nothing moved since the
    /// last sync.
    /// </summary>
    public void CollectMeeting(Bounds area, Bounds reach, int layers, List<Collider> into) => Collect(area.Min, area.Max, layers, into, reach);

    private void Collect(Vector3 min, Vector3 max, int layers, List<Collider> into, Bounds? reach)
    {
        foreach (var collider in _large)
            if (LayerMask.Includes(layers, collider.SceneObject.Layer) && (reach is not { } box || box.Intersects(collider.SyncedShape.Bounds)))
                into.Add(collider);
        int minX = Math.Max(Cell(min.X), _minX), maxX = Math.Min(Cell(max.X), _maxX);
        int minZ = Math.Max(Cell(min.Z), _minZ), maxZ = Math.Min(Cell(max.Z), _maxZ);
        if (minX > maxX || minZ > maxZ)
            return;
        int firstChunkZ = minZ >> ChunkShift, chunksAlong = (maxZ >> ChunkShift) - firstChunkZ + 1;
        if (_bandChunks.Length < chunksAlong)
            _bandChunks = new GridChunk?[chunksAlong * 2];
        int band = int.MinValue;
        for (int x = minX; x <= maxX; x++)
        {
            if (x >> ChunkShift != band)
            {
                band = x >> ChunkShift;
                for (int i = 0; i < chunksAlong; i++)
                    _bandChunks[i] = ChunkAt(x, (firstChunkZ + i) << ChunkShift, create: false);
            }
            for (int z = minZ; z <= maxZ;)
            {
                // The rest of this row of the chunk, skipped at once when the chunk holds none of the layers.
                int end = Math.Min(maxZ, z | ChunkMask);
                if (_bandChunks[(z >> ChunkShift) - firstChunkZ] is { } chunk && (chunk.Layers & layers) != 0)
                    for (; z <= end; z++)
                        if (chunk.Columns[Slot(x, z)] is { } column && (column.Layers & layers) != 0)
                            CollectFirstMet(column, x == minX, z == minZ, x, z, layers, reach, into);
                z = end + 1;
            }
        }
    }

    /// <summary>
    /// Adds the column's colliders on a layer of <paramref name="layers"/> (and whose boxes meet
    /// <paramref name="reach"/>, when given) that a scan whose first row and column are told meets first in this column.
    /// </summary>
    private static void CollectFirstMet(GridColumn column, bool firstRow, bool firstColumn, int x, int z, int layers, Bounds? reach, List<Collider> into)
    {
        bool anyBox = reach is null;
        var box = reach.GetValueOrDefault();
        foreach (ref readonly var entry in column.Entries)
        {
            long first = entry.FirstCell;
            if ((entry.LayerBit & layers) != 0 && (firstRow || (int)(first >> 32) == x) && (firstColumn || (int)first == z) &&
                (anyBox || box.Intersects(entry.Bounds)))
                into.Add(entry.Collider);
        }
    }

    /// <summary>Adds the colliders of a column to <paramref name="into"/>, skipping those already marked with <paramref name="stamp"/>.</summary>
    public void CollectColumn(int x, int z, int stamp, List<Collider> into)
    {
        if (Column(x, z) is { } column)
            foreach (ref readonly var entry in column.Entries)
                Mark(entry.Collider, stamp, into);
    }

    private static void Mark(Collider collider, int stamp, List<Collider> into)
    {
        if (collider.QueryStamp == stamp)
            return;
        collider.QueryStamp = stamp;
        into.Add(collider);
    }

    private GridChunk? ChunkAt(int x, int z, bool create)
    {
        long key = ((long)(x >> ChunkShift) << 32) | (uint)(z >> ChunkShift);
        if (key == _lastChunkKey && (_lastChunk is not null || !create))
            return _lastChunk;
        if (!_chunks.TryGetValue(key, out var chunk) && create)
            _chunks[key] = chunk = new GridChunk(1 << (2 * ChunkShift));
        _lastChunkKey = key;
        _lastChunk = chunk;
        return chunk;
    }

    private static int Slot(int x, int z) => ((x & ChunkMask) << ChunkShift) | (z & ChunkMask);
}
