using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A spot for exactly one tower of any footprint, centred at <see cref="Position"/>.</summary>
public sealed class SingleSpotLayout
{
    public required string Id { get; init; }
    public required MapSide Side { get; init; }
    public required Vector3 Position { get; init; }

    /// <summary>Edge of the square the player taps to choose the spot, in world units.</summary>
    public float Size { get; init; } = 4f;
}
