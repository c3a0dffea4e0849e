namespace TowerDefense.Towers.Placement;

/// <summary>Whether a footprint can be placed on an area.</summary>
public enum TowerFitStatus
{
    Fits = 0,
    Overlaps = 1,
    OutOfBounds = 2,
}
