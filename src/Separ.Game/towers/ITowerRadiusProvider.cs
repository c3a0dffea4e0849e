using Separ.Engine;

namespace TowerDefense.Towers;

/// <summary>Something with a range that the placement and selection rings show.</summary>
public interface ITowerRadiusProvider
{
    float effectRadius { get; }

    Color effectColor { get; }
}
