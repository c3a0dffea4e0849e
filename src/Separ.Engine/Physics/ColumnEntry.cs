namespace Separ.Engine.Physics;

/// <summary>A collider as one column of the broad phase lists it.</summary>
internal struct ColumnEntry
{
    public ColumnEntry(Collider collider, Bounds bounds, long firstCell, int layerBit)
    {
        Collider = collider;
        Bounds = bounds;
        FirstCell = firstCell;
        LayerBit = layerBit;
    }

    public readonly Collider Collider;

    /// <summary>The collider's box when it was last filed.</summary>
    public Bounds Bounds;

    /// <summary>The first column of the collider's rectangle, packed as x in the high half and z in the low.</summary>
    public readonly long FirstCell;

    /// <summary>The bit of the collider's object's layer.</summary>
    public int LayerBit;
}
