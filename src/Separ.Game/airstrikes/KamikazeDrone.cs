using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Managers;
using Separ.Engine;
using Separ.Engine.Physics;
using Physics = Separ.Engine.Physics.Physics;

namespace AirPlain;

/// <summary>
/// A drone that notes the player units it passes while it flies out along its path and, at the path's end,
/// dives onto one of them and explodes. It never fires missiles.
/// </summary>
public class KamikazeDrone : AirStrikeUnit
{
    // The ring shows a steady partial fill while the drone has something to dive onto.
    const float k_TargetsKnownRing = 0.3f;
    const float k_AimAheadWithoutTarget = 100f;
    const float k_DiveRayMargin = 2f;

    public float kamikazeDamage = 150f;
    public float explosionRadius = 10f;
    public float diveSpeed = 90f;

    /// <summary>Degrees per second.</summary>
    public float diveTurnSpeed = 800f;

    public SceneObject? explosionVFX;
    public List<Targetable> detectedTargets = new();
    public bool isDiving;
    public bool hasExploded;

    RigidBody m_Body = null!;
    readonly List<Targetable> m_Found = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        m_Body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        m_Body.IsKinematic = true;
        m_Body.UseGravity = false;
    }

    protected override void OnFrame()
    {
        if (isDiving)
            return;
        FlyAlongPath();
        if (movingForward)
            CollectDetectedTargets();
        else
            TryStartDive();
    }

    void CollectDetectedTargets()
    {
        m_Found.Clear();
        CollectTargets(m_Found, inConeOnly: false);
        foreach (var targetable in m_Found)
        {
            if (!detectedTargets.Contains(targetable))
                detectedTargets.Add(targetable);
        }
        if (lockOnUI != null)
            lockOnUI.SetLockProgress(detectedTargets.Count > 0 ? k_TargetsKnownRing : 0f);
    }

    void TryStartDive()
    {
        // A loop, not RemoveAll with a lambda: this runs every frame of the way back, and the lambda would be garbage.
        for (int i = detectedTargets.Count - 1; i >= 0; i--)
            if (!IsValidTarget(detectedTargets[i]))
                detectedTargets.RemoveAt(i);
        if (detectedTargets.Count == 0)
        {
            if (lockOnUI != null)
                lockOnUI.SetLockProgress(0f);
            return;
        }
        currentTarget = detectedTargets[World.Random.Range(0, detectedTargets.Count)];
        isDiving = true;
        m_Body.IsKinematic = false;
        m_Body.ContinuousDetection = true;
        if (lockOnUI != null)
            lockOnUI.SetLockProgress(1f);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isDiving || hasExploded)
            return;
        var aim = IsValidTarget(currentTarget)
            ? TargetCentre.Of(currentTarget!.Transform)
            : Transform.Position + Transform.Forward * k_AimAheadWithoutTarget;
        var direction = aim - Transform.Position;
        if (direction != Vector3.Zero)
        {
            var facing = MathX.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, diveTurnSpeed * Time.DeltaTime);
        }
        m_Body.Velocity = Transform.Forward * diveSpeed;
        float reach = diveSpeed * Time.DeltaTime + k_DiveRayMargin;
        if (Physics.Raycast(new Ray(Transform.Position, Transform.Forward), out var hit, reach, enemyLayerMask))
        {
            Transform.Position = hit.Point;
            Explode();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isDiving || collision.Collider.GetComponentInParent<AirStrikeUnit>() != null)
            return;
        Explode();
    }

    /// <summary>Damages everything around it, whichever side the player looks at, and removes the drone.</summary>
    void Explode()
    {
        if (hasExploded)
            return;
        hasExploded = true;
        if (explosionVFX != null)
            Template.Copy(explosionVFX, Transform.Position, Quaternion.Identity);
        foreach (var hit in Physics.OverlapSphere(Transform.Position, explosionRadius))
        {
            // Its own colliders are left out: the drone is destroyed below, not killed by its own blast.
            if (hit.Transform.IsChildOf(Transform))
                continue;
            var damageable = hit.GetComponentInParent<DamageableBehaviour>();
            if (damageable != null && !PowerUpManager.IsShieldedFromAirRaid(damageable))
                damageable.TakeDamage(kamikazeDamage, Transform.Position, null);
        }
        Destroy(SceneObject);
    }
}
