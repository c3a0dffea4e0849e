namespace Separ.Engine.Physics;

/// <summary>
/// The colliders listed in one column of the broad phase and the union of their objects' layers, so that a query
/// masked to other layers passes the column by without reading a collider.
/// </summary>
internal sealed class GridColumn : List<Collider>
{
    public GridColumn() : base(4)
    {
    }

    /// <summary>A bit per layer that at least one listed collider's object is on.</summary>
    public int Layers { get; private set; }

    public void Insert(Collider collider)
    {
        Add(collider);
        Layers |= LayerBit(collider);
    }

    /// <summary>Takes a collider out (the last one takes its place) and recounts the layers of those left.</summary>
    public void Take(Collider collider)
    {
        int index = IndexOf(collider);
        if (index < 0)
            return;
        this[index] = this[^1];
        RemoveAt(Count - 1);
        RecountLayers();
    }

    public void RecountLayers()
    {
        int layers = 0;
        foreach (var collider in this)
            layers |= LayerBit(collider);
        Layers = layers;
    }

    private static int LayerBit(Collider collider) => 1 << collider.SceneObject.Layer;
}
