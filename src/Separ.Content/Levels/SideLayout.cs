using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>One side of the map: its floor, the camera's look bounds on it and its point on the map overview.</summary>
public sealed class SideLayout
{
    public required FloorRect Floor { get; init; }

    /// <summary>The rectangle the camera's look position stays in.</summary>
    public required FloorRect Camera { get; init; }

    /// <summary>Where the map camera goes when entering or leaving this side.</summary>
    public required Vector3 MapPoint { get; init; }
}
