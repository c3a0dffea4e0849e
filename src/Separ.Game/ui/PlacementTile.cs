/*
 * Shows a cell as free or filled by swapping its renderer's material; the state itself is not
 * stored here.
 */
using Separ.Engine;
using Separ.Engine.Rendering;

namespace TowerDefense.Towers.Placement;

/// <summary>Marks one cell of a placement area as free or filled.</summary>
public class PlacementTile : Component
{
    public enum PlacementTileState
    {
        Filled = 0,
        Empty = 1,
    }

    public Material? emptyMaterial;
    public Material? filledMaterial;
    public Renderer? tileRenderer;

    public void SetState(PlacementTileState newState)
    {
        // Any value other than Empty picks the filled material.
        var material = newState == PlacementTileState.Empty ? emptyMaterial : filledMaterial;
        // If the renderer or chosen material is unset, the tile keeps its previous look.
        if (tileRenderer != null && material != null)
            tileRenderer.SharedMaterial = material;
    }
}
