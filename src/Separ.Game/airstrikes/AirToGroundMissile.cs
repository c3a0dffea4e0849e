using System.Numerics;
using Core.Health;
using Managers;
using Separ.Engine;
using Separ.Engine.Physics;
using Sfx;
using Tutorial;
using Physics = Separ.Engine.Physics.Physics;

namespace AirPlain;

/// <summary>
/// An aircraft's missile: it accelerates towards its target's centre, steering on the physics step, and explodes
/// on what lies ahead or on contact. It removes itself 10 s after it was aimed.
/// </summary>
public class AirToGroundMissile : Component
{
    const float k_LifeTime = 10f;

    /// <summary>The "Level3" tutorial moves on at the first missile explosion of the run, and never again.</summary>
    public static bool hasTriggeredNext;

    public float speed = 70f;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 400f;

    public float acceleration = 80f;
    public float explosionRadius = 10f;
    public float damage = 50f;
    public LayerMask hitLayerMask;
    public SceneObject? explosionEffect;
    public bool hasExploded;

    Transform? m_Target;
    Vector3 m_TargetCentre;
    RigidBody m_Body = null!;
    Collider? m_Collider;
    float m_CurrentSpeed;

    protected override void OnCreated()
    {
        // A pooled missile is made over: it starts without the aim of its last flight.
        m_Target = null;
        m_TargetCentre = default;
        m_Body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        m_Body.IsKinematic = false;
        m_Body.UseGravity = false;
        m_Body.ContinuousDetection = true;
        m_Collider = GetComponent<Collider>();
        if (m_Collider != null)
            m_Collider.IsTrigger = false;
        m_CurrentSpeed = speed * 0.5f;
    }

    /// <summary>Aims at <paramref name="newTarget"/>, never hits the aircraft that fired it, and starts the missile's life.</summary>
    public void SetTarget(Transform? newTarget, Collider? planeCollider)
    {
        m_Target = newTarget;
        if (m_Collider != null && planeCollider != null)
            Physics.IgnoreCollision(m_Collider, planeCollider);
        if (newTarget != null)
        {
            m_TargetCentre = TargetCentre.Of(newTarget);
            var direction = m_TargetCentre - Transform.Position;
            if (direction != Vector3.Zero)
                Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
        }
        Destroy(SceneObject, k_LifeTime);
    }

    protected override void OnPhysicsStep()
    {
        if (hasExploded)
            return;
        // A lost target leaves the last centre in place: the missile flies on to it.
        if (m_Target != null)
            m_TargetCentre = TargetCentre.Of(m_Target);
        float step = Time.DeltaTime;
        m_CurrentSpeed = MathX.MoveTowards(m_CurrentSpeed, speed, acceleration * step);
        var direction = m_TargetCentre - Transform.Position;
        if (direction != Vector3.Zero)
        {
            var facing = MathX.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, turnSpeed * step);
        }
        m_Body.Velocity = Transform.Forward * m_CurrentSpeed;
        if (Physics.Raycast(new Ray(Transform.Position, Transform.Forward), out var hit, m_CurrentSpeed * step, hitLayerMask))
        {
            Transform.Position = hit.Point;
            Explode();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (other.GetComponentInParent<AirStrikeUnit>() != null || other.GetComponentInParent<AirToGroundMissile>() != null)
            return;
        Explode();
    }

    void Explode()
    {
        if (hasExploded)
            return;
        hasExploded = true;
        if (explosionEffect != null)
            Template.Copy(explosionEffect, Transform.Position, Quaternion.Identity);

        bool playerSideShown = PlayerSideView.isShown;
        if (playerSideShown)
            DamageAround();

        var sounds = SfxManager.instance;
        if (playerSideShown && sounds != null)
        {
            sounds.Play("Expo1");
            sounds.StopOneByIndex("Missle", 0);
        }

        if (!hasTriggeredNext && TutorialManager.IsUnfinishedIn("Level3") && TutorialManager.IsAtStep(2))
        {
            hasTriggeredNext = true;
            TutorialManager.instance!.DuplicateNext(5f);
        }
        Destroy(SceneObject);
    }

    void DamageAround()
    {
        foreach (var hit in Physics.OverlapSphere(Transform.Position, explosionRadius))
        {
            if (hit == m_Collider)
                continue;
            var damageable = hit.GetComponentInParent<DamageableBehaviour>();
            if (damageable != null && !PowerUpManager.IsShieldedFromAirRaid(damageable))
                damageable.TakeDamage(damage, Transform.Position, null);
        }
    }
}
