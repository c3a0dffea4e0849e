using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;
using TowerDefense.Agents;
using TowerDefense.MeshCreator;

namespace TowerDefense.Nodes;

/// <summary>A trigger volume on a unit's path; a unit entering its current node's trigger turns to the next node.</summary>
public class Node : Component
{
    public AreaMeshCreator? areaMesh;

    /// <summary>Weight of this node when a random selector picks among nodes.</summary>
    public int weight = 1;

    /// <summary>The next node from this node's selector; none at a path end.</summary>
    public virtual Node? GetNextNode()
    {
        var selector = GetComponent<NodeSelector>();
        return selector != null ? selector.GetNextNode() : null;
    }

    /// <summary>Whether a next node exists, asked without advancing the selector.</summary>
    public bool hasNextNode
    {
        get
        {
            var selector = GetComponent<NodeSelector>();
            return selector != null && selector.linkedNodes.Count > 0;
        }
    }

    public virtual Vector3 GetRandomPointInNodeArea() =>
        areaMesh == null ? Transform.Position : areaMesh.GetRandomPointInside();

    protected override void OnTriggerEnter(Collider other)
    {
        var agent = other.GetComponent<Agent>();
        if (agent != null)
            agent.GetNextNode(this);
    }
}
