/*
 * While enabled, it listens for the death of the damageable behaviour found on its own scene
 * object and pays loot into the level's currency.
 */
using Core.Health;
using Managers;
using Separ.Engine;
using TowerDefense.Level;

namespace TowerDefense.Economy;

/// <summary>Pays level currency when its unit dies.</summary>
public class LootDrop : Component
{
    public int lootDropped = 1;

    protected DamageableBehaviour? m_DamageableBehaviour;

    // Made once: a pooled unit subscribes again each time it comes back.
    Action<HealthChangeInfo>? m_OnDeath;

    protected override void OnEnabled()
    {
        if (m_DamageableBehaviour == null)
            m_DamageableBehaviour = GetComponent<DamageableBehaviour>();
        if (m_DamageableBehaviour != null)
            m_DamageableBehaviour.configuration.died += m_OnDeath ??= OnDeath;
    }

    protected override void OnDisabled()
    {
        if (m_DamageableBehaviour != null)
            m_DamageableBehaviour.configuration.died -= m_OnDeath;
    }

    protected virtual void OnDeath(HealthChangeInfo info)
    {
        // Unsubscribing before paying keeps a repeated death report from paying twice; OnEnabled
        // subscribes again for the next life.
        m_DamageableBehaviour!.configuration.died -= m_OnDeath;
        if (!LevelManager.instanceExists)
            return;
        var modifyLoot = PowerUpManager.OnTechnologyBy2;
        // The modifier's result replaces the base amount and is paid unclamped; with none set,
        // lootDropped of 1 pays 1.
        int loot = modifyLoot != null ? modifyLoot(lootDropped) : lootDropped;
        LevelManager.instance!.currency.AddCurrency(loot);
    }
}
