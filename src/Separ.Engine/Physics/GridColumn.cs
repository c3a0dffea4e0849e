using System.Runtime.InteropServices;

namespace Separ.Engine.Physics;

/// <summary>
/// The colliders listed in one column of the broad phase with the first column (lowest x, then z) of each one's
/// rectangle, its object's layer and its box as last filed, and the union of those layers, so that a query masked
/// to other layers passes the column, or a collider in it, by without reading a collider.
/// </summary>
/// <remarks>
/// A box query scans its columns x by x and z by z, so a collider is first met in the column at the larger of its
/// own first cell and the query's on each axis. Kept beside the colliders, the first cells let the scan pass by a
/// collider met before without reading the collider itself: a tower's range lies in about a hundred columns. The
/// boxes let the trigger pass drop the colliders whose boxes miss its own in the same way.
/// </remarks>
internal sealed class GridColumn : List<Collider>
{
    private readonly List<long> _firstCells = new(4);
    private readonly List<int> _layerBits = new(4);
    private readonly List<Bounds> _bounds = new(4);

    public GridColumn() : base(4)
    {
    }

    /// <summary>A bit per layer that at least one listed collider's object is on.</summary>
    public int Layers { get; private set; }

    /// <summary>Beside each listed collider, its first column packed as x in the high half and z in the low.</summary>
    public List<long> FirstCells => _firstCells;

    /// <summary>Beside each listed collider, the bit of its object's layer.</summary>
    public List<int> LayerBits => _layerBits;

    /// <summary>Beside each listed collider, its box when it was last filed.</summary>
    public List<Bounds> Bounds => _bounds;

    public void Insert(Collider collider, Bounds bounds)
    {
        Add(collider);
        _bounds.Add(bounds);
        _firstCells.Add(((long)collider.CellMinX << 32) | (uint)collider.CellMinZ);
        _layerBits.Add(LayerBit(collider));
        Layers |= LayerBit(collider);
    }

    /// <summary>Takes a collider out (the last one takes its place) and recounts the layers of those left.</summary>
    public void Take(Collider collider)
    {
        int index = IndexOfCollider(collider);
        if (index < 0)
            return;
        this[index] = this[^1];
        RemoveAt(Count - 1);
        _firstCells[index] = _firstCells[^1];
        _firstCells.RemoveAt(_firstCells.Count - 1);
        _layerBits[index] = _layerBits[^1];
        _layerBits.RemoveAt(_layerBits.Count - 1);
        _bounds[index] = _bounds[^1];
        _bounds.RemoveAt(_bounds.Count - 1);
        RecountLayers();
    }

    /// <summary>Follows a listed collider that moved within its columns to its new box.</summary>
    public void Moved(Collider collider, Bounds bounds)
    {
        int index = IndexOfCollider(collider);
        if (index >= 0)
            _bounds[index] = bounds;
    }

    /// <summary>Follows a listed collider's object to another layer.</summary>
    public void LayerChanged(Collider collider)
    {
        int index = IndexOfCollider(collider);
        if (index >= 0)
            _layerBits[index] = LayerBit(collider);
        RecountLayers();
    }

    // By reference: the list's own search calls the colliders' overridden Equals, one virtual call per entry,
    // and every move of a collider within its columns searches each of them.
    private int IndexOfCollider(Collider collider)
    {
        var colliders = CollectionsMarshal.AsSpan(this);
        for (int i = 0; i < colliders.Length; i++)
            if (ReferenceEquals(colliders[i], collider))
                return i;
        return -1;
    }

    private void RecountLayers()
    {
        int layers = 0;
        foreach (int bit in _layerBits)
            layers |= bit;
        Layers = layers;
    }

    private static int LayerBit(Collider collider) => 1 << collider.SceneObject.Layer;
}
