using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A tower that stands on the own side from the start: a tower of towers.json by name, on a placement grid's cell.</summary>
public sealed class PrebuiltTowerLayout
{
    /// <summary>The tower's <c>towerName</c> in towers.json.</summary>
    public required string Tower { get; init; }

    /// <summary>A point of the cell it stands on; the tower snaps to the cell's centre.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Rotation { get; init; }
}
