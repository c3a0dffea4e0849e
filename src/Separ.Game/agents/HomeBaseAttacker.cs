using Core.Health;
using Core.Utilities;
using Timer = Core.Utilities.Timer;
using Separ.Engine;
using TowerDefense.Nodes;

namespace TowerDefense.Agents;

/// <summary>Once its unit has reached the end of its path, charges briefly and then removes the unit.</summary>
public class HomeBaseAttacker : Component
{
    public float homeBaseAttackChargeTime = 0.5f;

    protected Timer? m_HomeBaseAttackTimer;

    protected bool m_IsChargingHomeBaseAttack;

    public Agent? agent { get; protected set; }

    public bool isChargingHomeBaseAttack => m_IsChargingHomeBaseAttack;

    protected override void OnCreated()
    {
        agent = GetComponent<Agent>();
        if (agent == null)
            return;
        agent.destinationReached += OnDestinationReached;
        agent.died += OnDied;
    }

    protected override void OnDestroyed()
    {
        if (agent == null)
            return;
        agent.destinationReached -= OnDestinationReached;
        agent.died -= OnDied;
    }

    void OnDestinationReached(Node homeBase)
    {
        if (m_HomeBaseAttackTimer != null)
            m_HomeBaseAttackTimer.Reset();
        else
            m_HomeBaseAttackTimer = new Timer(homeBaseAttackChargeTime, AttackHomeBase);
        m_IsChargingHomeBaseAttack = true;
    }

    protected override void OnFrame()
    {
        if (m_IsChargingHomeBaseAttack)
            m_HomeBaseAttackTimer!.Tick(Time.DeltaTime);
    }

    void AttackHomeBase()
    {
        m_IsChargingHomeBaseAttack = false;
        agent!.Remove();
    }

    void OnDied(DamageableBehaviour unit) => m_IsChargingHomeBaseAttack = false;
}
