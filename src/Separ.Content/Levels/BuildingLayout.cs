using System.Numerics;
using Separ.Content.Models;

namespace Separ.Content.Levels;

/// <summary>A base building: where it stands, how it is turned, its box and its starting health.</summary>
public class BuildingLayout
{
    public required string Id { get; init; }
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Rotation { get; init; }

    public required Vector3 Size { get; init; }
    public required float Health { get; init; }

    /// <summary>The building's model; left out, the kind's own (a bunker, an air-defence site, barracks).</summary>
    public BaseLook? Look { get; init; }
}
