using Core.Game;

namespace Separ.Content.Levels;

/// <summary>The values of the level's item: what the menu shows and how the level plays.</summary>
public sealed class LevelItemSpec
{
    public required int NumberLevel { get; init; }
    public required LevelType LevelType { get; init; }
    public required string Name { get; init; }
    public required string Description { get; init; }
    public required string Target { get; init; }
    public required int StartingCurrency { get; init; }
    public required float LevelTime { get; init; }
    public required float AiAttackTime { get; init; }
    public required int WinResource { get; init; }
}
