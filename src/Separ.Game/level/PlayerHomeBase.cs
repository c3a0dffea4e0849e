/*
 * Tracks which agents are inside the base's trigger and plays effects for them and for damage.
 * Entering lists an agent and subscribes to its removal; a trigger exit and a removal both end in
 * LeaveCharge, which undoes the two. Damage effects run apart from this, through the
 * configuration's damaged event.
 */
using Core.Health;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.Agents;

namespace TowerDefense.Level;

/// <summary>The goal of the ground units' paths: it charges while units stand in it and flashes when damaged.</summary>
public class PlayerHomeBase : DamageableBehaviour
{
    public ParticleSystem? chargePfx;

    public ParticleSystem? attackPfx;

    public RandomSound? chargeSound;

    public RandomSound? attackSound;

    protected readonly List<Agent> m_CurrentAgentsInside = new List<Agent>();

    public IReadOnlyList<Agent> currentAgentsInside => m_CurrentAgentsInside;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        configuration.damaged += OnDamaged;
    }

    protected override void OnDestroyed()
    {
        configuration.damaged -= OnDamaged;
        base.OnDestroyed();
    }

    void OnDamaged(HealthChangeInfo info)
    {
        if (attackPfx != null)
            attackPfx.Play();
        if (attackSound != null)
            attackSound.PlayRandom();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var attacker = other.GetComponent<HomeBaseAttacker>();
        // An agent already listed is skipped, so a repeated enter adds neither a duplicate entry
        // nor a second removed handler.
        if (attacker == null || attacker.agent == null || m_CurrentAgentsInside.Contains(attacker.agent))
            return;
        m_CurrentAgentsInside.Add(attacker.agent);
        attacker.agent.removed += OnAgentRemoved;
        if (chargePfx != null)
            chargePfx.Play();
        if (chargeSound != null)
            chargeSound.PlayRandom();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var attacker = other.GetComponent<HomeBaseAttacker>();
        if (attacker != null && attacker.agent != null)
            LeaveCharge(attacker.agent);
    }

    /// <summary>
    /// Takes out an agent removed while still inside, without relying on a trigger exit.
    /// </summary>
    void OnAgentRemoved(DamageableBehaviour unit)
    {
        if (unit is Agent agent)
            LeaveCharge(agent);
    }

    void LeaveCharge(Agent agent)
    {
        agent.removed -= OnAgentRemoved;
        if (!m_CurrentAgentsInside.Remove(agent))
            return;
        // With two agents inside, the first to leave brings the count to 1 and the effect plays
        // on; the second brings 0 and stops it.
        if (m_CurrentAgentsInside.Count == 0 && chargePfx != null)
            chargePfx.Stop();
    }
}
