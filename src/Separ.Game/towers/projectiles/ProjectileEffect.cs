using Core.Utilities;
using Separ.Engine;

namespace TowerDefense.Towers.Projectiles;

/// <summary>
/// An effect (a trail, a flame) that follows a shot from the moment it is fired. When the shot goes back to its
/// pool the effect is let fade out by its destroy timer, or put away at once without one.
/// </summary>
public class ProjectileEffect : Component
{
    public SceneObject? effectTemplate;

    public Transform? followTransform;

    protected IProjectile? m_Projectile;

    protected SceneObject? m_SpawnedEffect;

    protected SelfDestroyTimer? m_DestroyTimer;

    protected PoolableEffect? m_PoolableEffect;

    protected override void OnCreated()
    {
        if (followTransform == null)
            followTransform = Transform;
        m_Projectile = GetComponent<IProjectile>();
        if (m_Projectile != null)
            m_Projectile.fired += OnFired;
    }

    protected override void OnDestroyed()
    {
        if (m_Projectile != null)
            m_Projectile.fired -= OnFired;
    }

    void OnFired()
    {
        if (effectTemplate == null)
            return;
        m_SpawnedEffect = Poolable.TryGetPoolable(effectTemplate);
        m_SpawnedEffect.Transform.SetParent(null);
        m_SpawnedEffect.Transform.SetPositionAndRotation(followTransform!.Position, followTransform.Rotation);
        m_DestroyTimer = m_SpawnedEffect.GetComponent<SelfDestroyTimer>();
        if (m_DestroyTimer != null)
            m_DestroyTimer.Enabled = false;
        m_PoolableEffect = m_SpawnedEffect.GetComponent<PoolableEffect>();
        if (m_PoolableEffect != null)
            m_PoolableEffect.TurnOnAllSystems();
    }

    protected override void OnFrame()
    {
        if (m_SpawnedEffect != null)
            m_SpawnedEffect.Transform.SetPositionAndRotation(followTransform!.Position, followTransform.Rotation);
    }

    protected override void OnDisabled()
    {
        if (m_SpawnedEffect == null)
            return;
        if (m_DestroyTimer != null)
        {
            m_DestroyTimer.Enabled = true;
            if (m_PoolableEffect != null)
                m_PoolableEffect.StopAll();
        }
        else
        {
            Poolable.TryPool(m_SpawnedEffect);
        }
        m_SpawnedEffect = null;
        m_DestroyTimer = null;
        m_PoolableEffect = null;
    }
}
