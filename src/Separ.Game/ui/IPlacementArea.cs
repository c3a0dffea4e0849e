using System.Numerics;
using Core.Utilities;
using Separ.Engine;

namespace TowerDefense.Towers.Placement;

/// <summary>A surface of grid cells on which towers stand; sizes are tower footprints in cells.</summary>
public interface IPlacementArea
{
    Transform transform { get; }

    IntVector2 WorldToGrid(Vector3 worldPosition, IntVector2 sizeOffset);

    /// <summary>The world centre of the footprint of <paramref name="sizeOffset"/> cells at <paramref name="gridPosition"/>.</summary>
    Vector3 GridToWorld(IntVector2 gridPosition, IntVector2 sizeOffset);

    TowerFitStatus Fits(IntVector2 gridPos, IntVector2 size);

    void Occupy(IntVector2 gridPos, IntVector2 size);

    void Clear(IntVector2 gridPos, IntVector2 size);
}
