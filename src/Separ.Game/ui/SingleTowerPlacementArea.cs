/*
 * Tracks one occupied flag for a whole spot, so grid positions and footprint sizes are accepted
 * but ignored. Creation may spawn a marker tile; Occupy and Clear then set the flag and recolour
 * that tile together, while Fits reads only the flag.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;

namespace TowerDefense.Towers.Placement;

/// <summary>A spot for exactly one tower, whatever its footprint; the tower stands at the spot's own position.</summary>
public class SingleTowerPlacementArea : Component, IPlacementArea
{
    public PlacementTile? placementTileTemplate;
    public PlacementTile? placementTileTemplateMobile;

    /// <summary>
    /// Stays null when no mobile template is set; occupancy still works, only without a visible
    /// marker.
    /// </summary>
    private PlacementTile? m_SpawnedTile;
    private bool m_IsOccupied;

    public Transform transform => Transform;

    public IntVector2 WorldToGrid(Vector3 worldPosition, IntVector2 sizeOffset) => IntVector2.zero;

    public Vector3 GridToWorld(IntVector2 gridPosition, IntVector2 sizeOffset) => Transform.Position;

    /// <summary>
    /// OutOfBounds is never returned, since a footprint of any size is accepted while the spot is
    /// free.
    /// </summary>
    public TowerFitStatus Fits(IntVector2 gridPos, IntVector2 size) => m_IsOccupied ? TowerFitStatus.Overlaps : TowerFitStatus.Fits;

    public void Occupy(IntVector2 gridPos, IntVector2 size)
    {
        m_IsOccupied = true;
        if (m_SpawnedTile != null)
            m_SpawnedTile.SetState(PlacementTile.PlacementTileState.Filled);
    }

    public void Clear(IntVector2 gridPos, IntVector2 size)
    {
        m_IsOccupied = false;
        if (m_SpawnedTile != null)
            m_SpawnedTile.SetState(PlacementTile.PlacementTileState.Empty);
    }

    protected override void OnCreated()
    {
        if (placementTileTemplateMobile == null)
            return;
        m_SpawnedTile = Template.Copy(placementTileTemplateMobile, Transform);
        // Local offset, so the tile sits 0.05 above the spot along the spot's own up axis.
        m_SpawnedTile.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
    }
}
