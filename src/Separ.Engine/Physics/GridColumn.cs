namespace Separ.Engine.Physics;

/// <summary>
/// The colliders listed in one column of the broad phase, each with the first column (lowest x, then z) of its
/// rectangle, its object's layer and its box as last filed, and the union of those layers, so that a query masked
/// to other layers passes the column, or a collider in it, by without reading a collider.
/// </summary>
/// <remarks>
/// A box query scans its columns x by x and z by z, so a collider is first met in the column at the larger of its
/// own first cell and the query's on each axis. Kept beside the colliders, the first cells let the scan pass by a
/// collider met before without reading the collider itself: a tower's range lies in about a hundred columns. The
/// boxes let the trigger pass and the casts drop the colliders whose boxes miss theirs in the same way. The entries
/// sit in one array, so a column costs a query two reads from memory besides the entries themselves.
/// </remarks>
internal sealed class GridColumn
{
    private ColumnEntry[] _entries = new ColumnEntry[4];

    /// <summary>How many colliders are listed.</summary>
    public int Count { get; private set; }

    /// <summary>A bit per layer that at least one listed collider's object is on.</summary>
    public int Layers { get; private set; }

    /// <summary>The listed colliders in the order they were filed (one taken out leaves the last in its place).</summary>
    public ReadOnlySpan<ColumnEntry> Entries => new(_entries, 0, Count);

    /// <summary>Lists a collider at the end and returns its entry's index.</summary>
    public int Insert(Collider collider, Bounds bounds)
    {
        if (Count == _entries.Length)
            Array.Resize(ref _entries, Count * 2);
        int bit = 1 << collider.SceneObject.Layer;
        _entries[Count] = new ColumnEntry(collider, bounds, ((long)collider.CellMinX << 32) | (uint)collider.CellMinZ, bit);
        Layers |= bit;
        return Count++;
    }

    /// <summary>
    /// Takes out the entry at <paramref name="index"/>, recounts the layers of those left and returns the collider
    /// whose entry took its place (the last one), or null when it was the last.
    /// </summary>
    public Collider? Take(int index)
    {
        Count--;
        var moved = index < Count ? _entries[Count].Collider : null;
        _entries[index] = _entries[Count];
        _entries[Count] = default;
        RecountLayers();
        return moved;
    }

    /// <summary>Follows a listed collider that moved within its columns to its new box.</summary>
    public void Moved(int index, Bounds bounds) => _entries[index].Bounds = bounds;

    /// <summary>Follows a listed collider's object to another layer.</summary>
    public void LayerChanged(int index, int layerBit)
    {
        _entries[index].LayerBit = layerBit;
        RecountLayers();
    }

    private void RecountLayers()
    {
        int layers = 0;
        foreach (ref readonly var entry in Entries)
            layers |= entry.LayerBit;
        Layers = layers;
    }
}
