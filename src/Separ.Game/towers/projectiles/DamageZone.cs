using Core.Health;
using Separ.Engine;

namespace TowerDefense.Towers.Projectiles;

/// <summary>The part of a unit that shots touch; it hands their damage, scaled, to the unit.</summary>
public abstract class DamageZone : Component
{
    public DamageableBehaviour? damageableBehaviour;

    public float damageScale = 1f;

    protected float ScaleDamage(float damage) => damage * damageScale;

    protected DamageableBehaviour? GetDamageableBehaviour()
    {
        if (damageableBehaviour == null)
            damageableBehaviour = GetComponent<DamageableBehaviour>();
        return damageableBehaviour;
    }

    /// <summary>The unit takes the damager's damage at <paramref name="point"/>; the damager hears where it hit.</summary>
    protected void ApplyDamage(Damager damager, System.Numerics.Vector3 point)
    {
        var target = GetDamageableBehaviour();
        if (target == null)
            return;
        target.TakeDamage(ScaleDamage(damager.damage), point, damager.alignmentProvider);
        damager.HasDamaged(point, target.configuration.alignmentProvider);
    }
}
