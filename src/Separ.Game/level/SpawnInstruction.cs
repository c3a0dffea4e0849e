using TowerDefense.Agents.Data;
using TowerDefense.Nodes;

namespace TowerDefense.Level;

/// <summary>One unit of a wave: which unit, when after the previous spawn, and at which node.</summary>
[Serializable]
public class SpawnInstruction
{
    public AgentConfiguration? agentConfiguration;

    /// <summary>Seconds after the previous spawn (after the wave's start for the first); 0 or less spawns together with the previous one.</summary>
    public float delayToSpawn;

    public Node? startingNode;
}
