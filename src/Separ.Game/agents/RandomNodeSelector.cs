using Core.Extensions;

namespace TowerDefense.Nodes;

/// <summary>Picks the next node at random, weighted by the nodes' weights.</summary>
public class RandomNodeSelector : NodeSelector
{
    protected int m_WeightSum;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_WeightSum = 0;
        foreach (var node in linkedNodes)
            m_WeightSum += node.weight;
    }

    public override Node? GetNextNode()
    {
        if (linkedNodes == null)
            return null;
        return linkedNodes.WeightedSelection(m_WeightSum, node => node.weight);
    }
}
