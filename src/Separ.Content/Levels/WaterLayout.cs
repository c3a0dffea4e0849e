namespace Separ.Content.Levels;

/// <summary>Sea or a harbour basin on one side: drawn as water, never walkable, reaching past the floor's edges it touches.</summary>
public sealed class WaterLayout
{
    public required MapSide Side { get; init; }
    public required FloorRect Rect { get; init; }
}
