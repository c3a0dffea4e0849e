namespace TowerDefense.Agents.Data;

/// <summary>Names a unit type and the template that spawns copy.</summary>
public class AgentConfiguration
{
    public string agentName = "";

    public string agentDescription = "";

    public Agent? agentTemplate;
}
