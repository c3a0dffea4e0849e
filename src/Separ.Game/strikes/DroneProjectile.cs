using System.Collections;
using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Rockets;
using Separ.Engine;
using Sfx;
using TowerDefense.Level;

namespace Drone;

/// <summary>
/// An attack drone of a drone launcher's magazine. Launched, it flies one smooth cruise timed by its flight time:
/// a climb, a level flight and a descent onto its target building, and explodes with damage that falls off with
/// distance. Enemy air defences can shoot it down while it flies.
/// </summary>
public class DroneProjectile : Targetable
{
    const float k_TurnRate = 15f;

    /// <summary>Raised when a drone is shot down.</summary>
    public static event Action? OnMissleFails;

    /// <summary>Cruise height above the start point.</summary>
    public float launchHeight = 60f;

    public float ascentDuration = 3f;

    public float descentDuration = 3f;

    /// <summary>Fixed extra turn of the model against its flight direction, in degrees.</summary>
    public Vector3 modelRotationOffset = new(35f, 0f, 0f);

    public SceneObject? explosionVFX;

    /// <summary>Layers searched for enemy buildings at the explosion.</summary>
    public int enemyLayer;

    /// <summary>Explosion radius.</summary>
    public float hitRadius = 2f;

    public EnemyBase? targetBuilding;

    /// <summary>Whole flight time.</summary>
    public float totalDuration;

    /// <summary>Damage at the centre of the explosion.</summary>
    public float damage;

    protected bool m_IsFlying;

    public bool IsLaunched => m_IsFlying;

    public void Initialize(float attackTime, float dmg, float radius)
    {
        totalDuration = attackTime;
        damage = dmg;
        hitRadius = radius;
        if (DroneFlight.IsShort(attackTime, ascentDuration, descentDuration))
        {
            ascentDuration = attackTime / 3f;
            descentDuration = attackTime / 3f;
        }
    }

    public void SetTarget(EnemyBase target) => targetBuilding = target;

    /// <summary>Sends the drone off, unless it is already flying or has no target.</summary>
    public void Launch()
    {
        if (m_IsFlying || targetBuilding == null)
            return;
        // Free of the magazine: a reload replaces the launcher model while drones are still in the air.
        Transform.SetParent(null, keepWorld: true);
        StartRoutine(Cruise());
    }

    IEnumerator Cruise()
    {
        m_IsFlying = true;
        var start = Transform.Position;
        double startTime = Time.TimeAsDouble;
        while (true)
        {
            double elapsed = Time.TimeAsDouble - startTime;
            if (targetBuilding == null || FlightTime.IsOver(elapsed, totalDuration))
                break;
            var next = DroneFlight.PositionAt((float)elapsed, start, targetBuilding.position, launchHeight,
                totalDuration, ascentDuration, descentDuration);
            var direction = next - Transform.Position;
            if (direction != Vector3.Zero)
            {
                var facing = MathX.LookRotation(direction, Vector3.UnitY) * MathX.Euler(modelRotationOffset);
                Transform.Rotation = MathX.Slerp(Transform.Rotation, facing, Time.DeltaTime * k_TurnRate);
            }
            Transform.Position = next;
            yield return null;
        }
        if (SfxManager.instance != null)
            SfxManager.instance.Play("Missle2");
        OnHit();
    }

    /// <summary>Explodes where the drone is: one hit per enemy building collider in range, measured from that collider's object.</summary>
    public void OnHit()
    {
        if (explosionVFX != null)
            Template.Copy(explosionVFX, Transform.Position, Quaternion.Identity);
        StrikeBlast.DamageBuildings(Transform.Position, hitRadius, damage, enemyLayer,
            (collider, _) => collider.Transform.Position);
        m_IsFlying = false;
        if (SfxManager.instance != null)
        {
            SfxManager.instance.StopOneByIndex("Missle2", 0);
            SfxManager.instance.Play("Expo2");
        }
        Destroy(SceneObject);
    }

    /// <summary>Only a flying drone can be hit.</summary>
    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        if (!m_IsFlying)
            return;
        base.TakeDamage(damageValue, damagePoint, alignment);
    }

    /// <summary>Shot down: the target loses its marker and the drone bursts where it is.</summary>
    public override void Remove()
    {
        if (!m_IsFlying)
            return;
        StopAllRoutines();
        base.Remove();
        OnMissleFails?.Invoke();
        if (targetBuilding != null)
            targetBuilding.RemoveTarget();
        StrikeBlast.ShowShotDown(this, explosionVFX);
        m_IsFlying = false;
        Destroy(SceneObject);
    }
}
