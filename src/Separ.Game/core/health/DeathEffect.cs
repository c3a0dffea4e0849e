/*
 * Subscribes to the watched record's death at creation; on death it takes an effect from the pool,
 * or a plain copy, places it and plays it.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Core.Health;

/// <summary>Plays a particle effect where its object stands when the watched health record dies.</summary>
public class DeathEffect : Component
{
    public DamageableBehaviour? damageableBehaviour;
    public ParticleSystem? deathParticleSystemTemplate;
    public Vector3 deathEffectOffset;

    protected Damageable? m_Damageable;

    protected override void OnCreated()
    {
        if (damageableBehaviour == null)
            return;
        // Keeping the record lets destruction unsubscribe from the very one used here, even if the
        // behaviour field has changed since.
        m_Damageable = damageableBehaviour.configuration;
        m_Damageable.died += OnDied;
    }

    protected override void OnDestroyed()
    {
        if (m_Damageable != null)
            m_Damageable.died -= OnDied;
    }

    private void OnDied(HealthChangeInfo info)
    {
        if (deathParticleSystemTemplate == null)
            return;
        var effect = Poolable.TryGetPoolable<ParticleSystem>(deathParticleSystemTemplate.SceneObject)!;
        // The offset is added as it stands, without the object's rotation, and before playing
        // starts.
        effect.Transform.Position = Transform.Position + deathEffectOffset;
        effect.Play();
    }
}
