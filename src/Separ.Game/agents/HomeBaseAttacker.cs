using Core.Health;
using Separ.Engine;
using TowerDefense.Nodes;
using TowerDefense.Towers.Projectiles;
using Timer = Core.Utilities.Timer;

namespace TowerDefense.Agents;

/// <summary>
/// Once its unit has reached the end of its path, charges for <see cref="homeBaseAttackChargeTime"/>, damages the
/// building at that last node with the unit's <see cref="Damager"/> and removes the unit. A unit killed while
/// charging does not attack.
/// </summary>
public class HomeBaseAttacker : Component
{
    public float homeBaseAttackChargeTime = 0.5f;

    protected Timer? m_HomeBaseAttackTimer;

    protected bool m_IsChargingHomeBaseAttack;

    protected DamageableBehaviour? m_FinalDestinationDamageableBehaviour;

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
        m_FinalDestinationDamageableBehaviour = homeBase.GetComponent<DamageableBehaviour>();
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

    protected void AttackHomeBase()
    {
        m_IsChargingHomeBaseAttack = false;
        var damager = GetComponent<Damager>();
        if (damager != null)
        {
            // A path that ends without a building still costs the unit: it leaves play unharmed and harmless.
            if (m_FinalDestinationDamageableBehaviour != null)
                m_FinalDestinationDamageableBehaviour.TakeDamage(damager.damage, Transform.Position,
                    agent!.configuration.alignmentProvider);
            else
                Log.Warning("[AGENT] " + SceneObject.Name + " reached a path end without a building to attack");
        }
        agent!.Remove();
    }

    void OnDied(DamageableBehaviour unit) => m_IsChargingHomeBaseAttack = false;
}
