using System.Numerics;
using Core.Utilities;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;

namespace Core.Health;

/// <summary>
/// Takes hits for its <see cref="Damageable"/> and turns a lethal one into a death and a removal. It registers no
/// singleton instance: its creation hook replaces the singleton's.
/// </summary>
public class DamageableBehaviour : Singleton<DamageableBehaviour>, IChecksumSource
{
    public Damageable configuration = new();

    public event Action<HitInfo>? hit;
    // Every gun whose range a unit enters subscribes here; a kept list makes that free of garbage.
    readonly HandlerList<DamageableBehaviour> m_Removed = new();
    Action<HealthChangeInfo>? m_OnConfigurationDied;

    public event Action<DamageableBehaviour>? removed { add => m_Removed.Add(value); remove => m_Removed.Remove(value); }
    public event Action<DamageableBehaviour>? died;

    /// <summary>Class-wide: raised with the health lost and the hit point after any object lost health to a hit.</summary>
    public static event Action<DamageableBehaviour, float, Vector3>? anyDamaged;

    public bool isDead => configuration.isDead;

    public virtual Vector3 position => Transform.Position;

    /// <summary>Damages this object; <see cref="hit"/> is raised even when the hit was refused.</summary>
    public virtual void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        var modifyDamage = PowerUpManager.OnModifyDamage;
        if (modifyDamage != null)
        {
            string layer = Layers.LayerToName(SceneObject.Layer);
            if (layer == "FlyingEnemies" || layer == "EnemyBase")
                damageValue = modifyDamage(damageValue);
        }
        float before = configuration.currentHealth;
        configuration.TakeDamage(damageValue, alignment, out var info);
        hit?.Invoke(new HitInfo(info, damagePoint));
        float lost = before - configuration.currentHealth;
        if (lost > 0)
            anyDamaged?.Invoke(this, lost, damagePoint);
    }

    protected override void OnCreated()
    {
        configuration.Init();
        // A pooled copy is created again on the same health record, which still holds this handler.
        configuration.died -= m_OnConfigurationDied;
        configuration.died += m_OnConfigurationDied ??= OnConfigurationDied;
    }

    public virtual void Kill() => configuration.TakeDamage(configuration.currentHealth, null, out _);

    public virtual void Remove()
    {
        configuration.SetHealth(0f);
        m_Removed.Raise(this);
    }

    // The desktop has no vibrator; both calls are kept for the callers and do nothing here.
    public void VibrateLong(long durationMs)
    {
    }

    public void Vibration(long durationMs)
    {
    }

    private void OnConfigurationDied(HealthChangeInfo info)
    {
        died?.Invoke(this);
        Remove();
    }

    public void AddToChecksum(StateChecksum checksum) => checksum.Add(configuration.currentHealth).Add(configuration.maxHealth);
}
