using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>
/// A tower of towers.json by name at a point of the own side: one standing from the start on a placement grid's
/// cell, or the help force that a power-up brings in.
/// </summary>
public sealed class PrebuiltTowerLayout
{
    /// <summary>The tower's <c>towerName</c> in towers.json.</summary>
    public required string Tower { get; init; }

    /// <summary>Where it stands; a prebuilt tower snaps to the centre of the cell holding this point.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Rotation { get; init; }
}
