using System.Numerics;
using Separ.Content.Models;

namespace Separ.Content.Levels;

/// <summary>The player's home base, standing on the node where the ground units' path ends.</summary>
public sealed class HomeBaseLayout
{
    public required string Node { get; init; }
    public required Vector3 Size { get; init; }
    public required float Health { get; init; }

    /// <summary>The building's model; left out, the home look.</summary>
    public BaseLook Look { get; init; } = BaseLook.Home;
}
