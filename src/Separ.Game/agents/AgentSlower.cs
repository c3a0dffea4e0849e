using System.Numerics;
using Core.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Navigation;

namespace TowerDefense.Agents;

/// <summary>
/// Slows its unit while one or more slowing towers hold it: the unit moves at the smallest factor applied so far,
/// and at normal speed again once every source has let go or the unit is removed. Then the component goes away.
/// </summary>
public class AgentSlower : AgentEffect
{
    protected SceneObject? m_SlowFx;

    protected List<float> m_CurrentEffects = new();

    // Made once: a slow is applied and lifted every time the unit passes a slowing tower.
    Action<DamageableBehaviour>? m_OnRemoved;

    public void Initialize(float slowFactor, SceneObject? slowFxTemplate = null, Vector3 position = default, float scale = 1f)
    {
        LazyLoad();
        if (m_Agent == null)
            return;
        m_CurrentEffects.Add(slowFactor);
        SetSpeed(m_CurrentEffects.Min() * m_Agent.originalMovementSpeed);

        if (m_SlowFx == null && slowFxTemplate != null)
        {
            m_SlowFx = Poolable.TryGetPoolable(slowFxTemplate);
            m_SlowFx.Transform.SetParent(Transform, keepWorld: false);
            m_SlowFx.Transform.LocalPosition = position;
            m_SlowFx.Transform.LocalScale *= scale;
        }
        m_Agent.removed += m_OnRemoved ??= OnRemoved;
    }

    public void RemoveSlow(float slowFactor)
    {
        if (m_Agent != null)
            m_Agent.removed -= m_OnRemoved;
        m_CurrentEffects.Remove(slowFactor);
        if (m_CurrentEffects.Count == 0)
            ResetAgent();
    }

    void OnRemoved(DamageableBehaviour unit)
    {
        // One subscription per source still holding the unit; none may outlive this component.
        foreach (var _ in m_CurrentEffects)
            unit.removed -= m_OnRemoved;
        m_CurrentEffects.Clear();
        ResetAgent();
    }

    void ResetAgent()
    {
        if (m_Agent != null)
            SetSpeed(m_Agent.originalMovementSpeed);
        if (m_SlowFx != null)
        {
            Poolable.TryPool(m_SlowFx);
            m_SlowFx.Transform.LocalScale = Vector3.One;
            m_SlowFx = null;
        }
        Destroy(this);
    }

    void SetSpeed(float speed)
    {
        var navigationAgent = GetComponent<NavigationAgent>();
        if (navigationAgent != null)
            navigationAgent.Speed = speed;
    }
}
