namespace TowerDefense.Nodes;

/// <summary>Walks the linked nodes forward to the last and back to the first: A, B, C, B, A, B, ...</summary>
public class PingPongNodeSelector : NodeSelector
{
    protected int m_NodeIndex = -1;

    protected bool m_MovingForward = true;

    public override Node? GetNextNode()
    {
        if (linkedNodes == null || linkedNodes.Count == 0)
            return null;
        int count = linkedNodes.Count;
        if (m_MovingForward)
        {
            m_NodeIndex++;
            if (m_NodeIndex >= count)
            {
                m_NodeIndex = Math.Max(count - 2, 0);
                m_MovingForward = false;
            }
        }
        else
        {
            m_NodeIndex--;
            if (m_NodeIndex < 0)
            {
                m_NodeIndex = count > 1 ? 1 : 0;
                m_MovingForward = true;
            }
        }
        return linkedNodes[m_NodeIndex];
    }
}
