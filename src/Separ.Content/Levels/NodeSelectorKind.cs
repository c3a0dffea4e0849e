namespace Separ.Content.Levels;

/// <summary>How a node picks the node that follows it.</summary>
public enum NodeSelectorKind
{
    Fixed,
    PingPong,
    Random,
}
