using System.Collections;
using System.Numerics;
using Rockets;
using Separ.Engine;
using Sfx;

namespace Drone;

/// <summary>
/// An attack drone of a drone launcher's magazine. Launched, it flies one smooth cruise timed by its flight time:
/// a climb, a level flight and a descent onto its target building, and explodes with damage that falls off with
/// the distance from each part of the building.
/// </summary>
public class DroneProjectile : StrikeProjectile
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

    /// <summary>Explosion radius.</summary>
    public float hitRadius = 2f;

    /// <summary>Whole flight time.</summary>
    public float totalDuration;

    public bool IsLaunched => m_IsFlying;

    protected override SceneObject? burstTemplate => explosionVFX;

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

    /// <summary>Sends the drone off, unless it is already flying or has no target.</summary>
    public void Launch()
    {
        if (!m_IsFlying && targetBuilding != null)
            TakeOff(Cruise());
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
        Explode(hitRadius, (collider, _) => collider.Transform.Position);
        if (SfxManager.instance != null)
        {
            SfxManager.instance.StopOneByIndex("Missle2", 0);
            SfxManager.instance.Play("Expo2");
        }
        Destroy(SceneObject);
    }

    protected override void RaiseShotDown() => OnMissleFails?.Invoke();
}
