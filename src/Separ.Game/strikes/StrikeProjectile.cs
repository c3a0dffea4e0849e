using System.Collections;
using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;
using TowerDefense.Level;

namespace Rockets;

/// <summary>
/// A missile or a drone sent at an enemy building. It can be hit only while it flies; shot down, its target loses
/// the marker of this strike and the weapon bursts where it is.
/// </summary>
public abstract class StrikeProjectile : Targetable
{
    /// <summary>Layers searched for enemy buildings at the explosion.</summary>
    public int enemyLayer;

    /// <summary>Damage at the centre of the explosion.</summary>
    public float damage;

    public EnemyBase? targetBuilding;

    protected bool m_IsFlying;

    /// <summary>The burst shown at the explosion and when shot down.</summary>
    protected abstract SceneObject? burstTemplate { get; }

    public void SetTarget(EnemyBase target) => targetBuilding = target;

    /// <summary>Only a flying weapon can be hit.</summary>
    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        if (!m_IsFlying)
            return;
        base.TakeDamage(damageValue, damagePoint, alignment);
    }

    /// <summary>Shot down: the target loses its marker and the weapon bursts where it is.</summary>
    public override void Remove()
    {
        if (!m_IsFlying)
            return;
        StopAllRoutines();
        base.Remove();
        RaiseShotDown();
        if (targetBuilding != null)
            targetBuilding.RemoveTarget();
        if (burstTemplate != null)
        {
            var burst = Template.Copy(burstTemplate, Transform.Parent);
            burst.Transform.LocalPosition = Transform.LocalPosition;
        }
        var healthBar = GetComponentInChildren<HealthVisualizer>();
        if (healthBar != null)
            healthBar.SceneObject.SetActive(false);
        OnShotDown();
        m_IsFlying = false;
        Destroy(SceneObject);
    }

    /// <summary>Raises the kind's own shot-down notification.</summary>
    protected abstract void RaiseShotDown();

    /// <summary>What the kind adds once it has burst, before it goes.</summary>
    protected virtual void OnShotDown()
    {
    }

    /// <summary>
    /// Frees the weapon from its launcher model, which a reload replaces while weapons are still in the air, and
    /// starts its flight.
    /// </summary>
    protected void TakeOff(IEnumerator flight)
    {
        Transform.SetParent(null, keepWorld: true);
        StartRoutine(flight);
    }

    /// <summary>A strike ends at its building's foot, inside it; its burst shows on the roof, where it is seen.</summary>
    Vector3 BurstPoint()
    {
        var point = Transform.Position;
        if (targetBuilding != null && targetBuilding.boxCollider is { } box && box.Bounds.Contains(point))
            point.Y = box.Bounds.Max.Y;
        return point;
    }

    /// <summary>The burst where the weapon is and the damage to the buildings in <paramref name="radius"/>; the flight is over.</summary>
    protected void Explode(float radius, Func<Collider, EnemyBase, Vector3> measuredFrom)
    {
        if (burstTemplate != null)
            Template.Copy(burstTemplate, BurstPoint(), Quaternion.Identity);
        StrikeBlast.DamageBuildings(Transform.Position, radius, damage, enemyLayer, measuredFrom);
        m_IsFlying = false;
    }
}
