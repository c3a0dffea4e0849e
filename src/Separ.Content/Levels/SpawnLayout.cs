namespace Separ.Content.Levels;

/// <summary>One unit of a ground wave.</summary>
public sealed class SpawnLayout
{
    /// <summary>Id of the ground unit type.</summary>
    public required string Agent { get; init; }

    /// <summary>Seconds after the previous spawn (after the wave's start for the first).</summary>
    public required float Delay { get; init; }

    public required string Node { get; init; }
}
