using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>The player's home base, standing on the node where the ground units' path ends.</summary>
public sealed class HomeBaseLayout
{
    public required string Node { get; init; }
    public required Vector3 Size { get; init; }
    public required float Health { get; init; }
}
