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

    public void Insert(Collider collider, Bounds bounds)
    {
        if (Count == _entries.Length)
            Array.Resize(ref _entries, Count * 2);
        int bit = LayerBit(collider);
        _entries[Count++] = new ColumnEntry(collider, bounds, ((long)collider.CellMinX << 32) | (uint)collider.CellMinZ, bit);
        Layers |= bit;
    }

    /// <summary>Takes a collider out (the last one takes its place) and recounts the layers of those left.</summary>
    public void Take(Collider collider)
    {
        int index = IndexOf(collider);
        if (index < 0)
            return;
        _entries[index] = _entries[--Count];
        _entries[Count] = default;
        RecountLayers();
    }

    /// <summary>Follows a listed collider that moved within its columns to its new box.</summary>
    public void Moved(Collider collider, Bounds bounds)
    {
        int index = IndexOf(collider);
        if (index >= 0)
            _entries[index].Bounds = bounds;
    }

    /// <summary>Follows a listed collider's object to another layer.</summary>
    public void LayerChanged(Collider collider)
    {
        int index = IndexOf(collider);
        if (index >= 0)
            _entries[index].LayerBit = LayerBit(collider);
        RecountLayers();
    }

    // By reference: every move of a collider within its columns searches each of them.
    private int IndexOf(Collider collider)
    {
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(_entries[i].Collider, collider))
                return i;
        return -1;
    }

    private void RecountLayers()
    {
        int layers = 0;
        foreach (ref readonly var entry in Entries)
            layers |= entry.LayerBit;
        Layers = layers;
    }

    private static int LayerBit(Collider collider) => 1 << collider.SceneObject.Layer;
}
