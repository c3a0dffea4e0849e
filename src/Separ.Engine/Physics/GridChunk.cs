namespace Separ.Engine.Physics;

/// <summary>
/// A square block of the broad phase's columns and the layers ever filed in it, so that a query masked to other
/// layers passes the whole block by: an aircraft's target search spans some twenty blocks, of which a few hold towers.
/// </summary>
internal sealed class GridChunk
{
    public GridChunk(int columns) => Columns = new GridColumn?[columns];

    public GridColumn?[] Columns { get; }

    /// <summary>
    /// A bit for every layer a collider filed here was ever on. Never cleared while the grid lives (a recount on every
    /// leave would cost more than it spares), so it may hold layers no longer here but never lacks one that is.
    /// </summary>
    public int Layers { get; private set; }

    public void AddLayer(int layerBit) => Layers |= layerBit;
}
