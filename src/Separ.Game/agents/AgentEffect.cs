using Separ.Engine;

namespace TowerDefense.Agents;

/// <summary>An effect a tower puts on a unit.</summary>
public abstract class AgentEffect : Component
{
    protected Agent? m_Agent;

    protected override void OnCreated() => LazyLoad();

    protected virtual void LazyLoad()
    {
        if (m_Agent == null)
            m_Agent = GetComponent<Agent>();
    }
}
