using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Timer = Core.Utilities.Timer;

namespace TowerDefense.Towers.Projectiles;

/// <summary>An instant hit that lands <see cref="delay"/> seconds after the shot, if its enemy still lives.</summary>
public class HitscanAttack : Component
{
    public float delay;

    protected Timer? m_Timer;

    protected Targetable? m_Enemy;

    protected Damager? m_Damager;

    protected Vector3 m_Origin;

    protected bool m_PauseTimer = true;

    /// <summary>Where the shot on its way left from.</summary>
    public Vector3 origin => m_Origin;

    /// <summary>The enemy the shot flies to while it is on its way; none otherwise.</summary>
    public Targetable? enemy => m_PauseTimer ? null : m_Enemy;

    /// <summary>How far through its delay the shot on its way is, from 0 to 1.</summary>
    public float flightProgress => m_Timer?.normalizedProgress ?? 0f;

    protected override void OnCreated()
    {
        m_Damager = GetComponent<Damager>();
        m_Timer = new Timer(delay, DealDamage);
    }

    protected override void OnFrame()
    {
        if (!m_PauseTimer)
            m_Timer!.Tick(Time.DeltaTime);
    }

    public void AttackEnemy(Vector3 origin, Targetable enemy)
    {
        m_Enemy = enemy;
        m_Origin = origin;
        m_Timer!.Reset();
        m_PauseTimer = false;
    }

    protected void DealDamage()
    {
        m_PauseTimer = true;
        Poolable.TryPool(SceneObject);
        // A unit that died in the meantime is already back in its pool: switched off, or dead and not yet put away.
        var enemy = m_Enemy;
        m_Enemy = null;
        if (enemy == null || !enemy.SceneObject.ActiveInHierarchy || enemy.isDead || m_Damager == null)
            return;
        var position = enemy.position;
        m_Damager.PlayCollisionParticles(position);
        enemy.TakeDamage(m_Damager.damage, position, m_Damager.alignmentProvider);
    }
}
