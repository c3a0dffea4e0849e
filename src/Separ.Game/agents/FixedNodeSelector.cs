using Core.Extensions;

namespace TowerDefense.Nodes;

/// <summary>Cycles through the linked nodes, starting at the second.</summary>
public class FixedNodeSelector : NodeSelector
{
    protected int m_NodeIndex;

    public override Node? GetNextNode()
    {
        if (linkedNodes.Count == 0)
            return null;
        linkedNodes.Next(ref m_NodeIndex, true);
        return linkedNodes[m_NodeIndex];
    }
}
