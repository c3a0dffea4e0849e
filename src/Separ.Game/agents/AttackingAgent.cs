using System.Numerics;
using Core.Health;
using TowerDefense.Affectors;
using TowerDefense.Towers;

namespace TowerDefense.Agents;

/// <summary>
/// A unit that fights the tower blocking its way: it looks for towers where its path is cut, stops within reach of
/// the one it finds, lets its attack affector fire until the tower is gone and then walks on.
/// </summary>
public class AttackingAgent : Agent
{
    protected Tower? m_TargetTower;
    // Made once: a handler made for each target would be new garbage every time the unit turns on a tower.
    Action<DamageableBehaviour>? m_OnTargetTowerDestroyed;

    protected AttackAffector? m_AttackAffector;

    protected bool m_IsAttacking;

    public Tower? targetTower => m_TargetTower;

    public bool isAttacking => m_IsAttacking;

    protected override void LazyLoad()
    {
        base.LazyLoad();
        if (m_AttackAffector == null)
            m_AttackAffector = GetComponent<AttackAffector>();
    }

    public override void Initialize()
    {
        base.Initialize();
        if (m_AttackAffector == null)
            return;
        m_AttackAffector.Initialize(configuration.alignmentProvider);
        m_AttackAffector.Enabled = false;
    }

    public override void Remove()
    {
        base.Remove();
        if (m_TargetTower != null)
            m_TargetTower.removed -= m_OnTargetTowerDestroyed;
        if (m_AttackAffector != null)
            m_AttackAffector.Enabled = false;
        m_TargetTower = null;
        m_IsAttacking = false;
    }

    public Tower? GetClosestTower() =>
        m_AttackAffector != null && m_AttackAffector.towerTargetter != null
            ? m_AttackAffector.towerTargetter.GetTarget() as Tower
            : null;

    protected virtual void OnTargetTowerDestroyed(DamageableBehaviour tower)
    {
        if (tower != m_TargetTower)
            return;
        tower.removed -= m_OnTargetTowerDestroyed;
        m_TargetTower = null;
    }

    protected override void PathUpdate()
    {
        switch (state)
        {
            case State.OnCompletePath:
                OnCompletePathUpdate();
                break;
            case State.OnPartialPath:
                OnPartialPathUpdate();
                break;
            case State.Attacking:
                AttackingUpdate();
                break;
        }
    }

    protected override void OnPartialPathUpdate()
    {
        if (!isPathBlocked)
        {
            state = State.OnCompletePath;
            return;
        }
        var targetter = m_AttackAffector != null ? m_AttackAffector.towerTargetter : null;
        if (targetter == null)
            return;
        // Look where the way is cut: that is where the blocking tower stands.
        targetter.Transform.Position = PartialPathEnd();

        var tower = GetClosestTower();
        if (tower != m_TargetTower)
        {
            if (m_TargetTower != null)
                m_TargetTower.removed -= m_OnTargetTowerDestroyed;
            m_TargetTower = tower;
            if (m_TargetTower != null)
                m_TargetTower.removed += m_OnTargetTowerDestroyed ??= OnTargetTowerDestroyed;
        }
        if (m_TargetTower == null || Vector3.Distance(Transform.Position, m_TargetTower.position) >= targetter.effectRadius)
            return;

        if (!m_AttackAffector!.Enabled)
        {
            targetter.Transform.Position = Transform.Position;
            m_AttackAffector.Enabled = true;
        }
        state = State.Attacking;
        m_IsAttacking = true;
        if (m_NavigationAgent != null)
            m_NavigationAgent.IsStopped = true;
    }

    /// <summary>While the tower stands the affector keeps firing; once it is gone the unit walks on.</summary>
    protected void AttackingUpdate()
    {
        if (m_TargetTower != null)
            return;
        MoveToNode();
        m_IsAttacking = false;
        if (m_NavigationAgent != null)
            m_NavigationAgent.IsStopped = false;
        m_AttackAffector!.Enabled = false;
        state = isPathBlocked ? State.OnPartialPath : State.OnCompletePath;
        if (m_AttackAffector.towerTargetter != null)
            m_AttackAffector.towerTargetter.Transform.Position = Transform.Position;
    }

    Vector3 PartialPathEnd()
    {
        var corners = m_NavigationAgent != null ? m_NavigationAgent.Corners : null;
        return corners != null && corners.Count > 0 ? corners[^1] : Transform.Position;
    }
}
