using Separ.Engine;

namespace TowerDefense.Nodes;

/// <summary>Decides which node follows the node on the same scene object.</summary>
public abstract class NodeSelector : Component
{
    public List<Node> linkedNodes = new List<Node>();

    public abstract Node? GetNextNode();
}
