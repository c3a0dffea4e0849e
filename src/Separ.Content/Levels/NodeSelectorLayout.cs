namespace Separ.Content.Levels;

/// <summary>The nodes that may follow a node, and how one of them is chosen.</summary>
public sealed class NodeSelectorLayout
{
    public required NodeSelectorKind Kind { get; init; }
    public required List<string> LinkedNodes { get; init; }
}
