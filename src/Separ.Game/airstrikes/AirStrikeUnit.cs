using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;
using TowerDefense.Nodes;
using Physics = Separ.Engine.Physics.Physics;

namespace AirPlain;

/// <summary>
/// An enemy aircraft: it patrols its flight path back and forth, locks onto player units inside a cone ahead
/// and fires air-to-ground missiles at them while the player looks at his own side.
/// </summary>
public class AirStrikeUnit : Targetable
{
    // A failing lock never fills the ring beyond three quarters, so the player can read the miss coming.
    const float k_FailingLockShare = 0.75f;

    static readonly Collider[] s_Hits = new Collider[256];

    public float speed = 40f;

    /// <summary>Turning rate factor per second towards the next path point.</summary>
    public float turnSpeed = 5f;

    public float nodeArrivalDistance = 8f;
    public float detectionRange = 150f;

    /// <summary>Full opening of the forward cone, degrees.</summary>
    public float fieldOfViewAngle = 90f;

    public float lockOnDuration = 1f;

    /// <summary>Chance in percent that a lock succeeds.</summary>
    public float fireProbability = 80f;

    public LayerMask enemyLayerMask;
    public LockOnUI? lockOnUI;
    public SceneObject? missileTemplate;
    public Transform? firePoint;
    public int maxAmmo = 4;
    public SceneObject? deathExplosion;

    public List<Node> myPath = new();
    public int currentPathIndex;
    public bool movingForward = true;
    public Vector3 currentNavTarget;
    public Targetable? currentTarget;
    public int currentAmmo;
    public Collider? myCollider;
    public float currentLockTimer;
    public bool isLockingProcessActive;
    public bool willLockBeSuccessful;

    readonly List<Targetable> m_Candidates = new();
    // Made once: a pooled aircraft subscribes again in each life.
    Action<HealthChangeInfo>? m_OnDied;

    protected override void OnCreated()
    {
        base.OnCreated();
        currentAmmo = maxAmmo;
        if (myCollider == null)
            myCollider = GetComponent<Collider>();
    }

    protected override void OnBeforeFirstFrame() => configuration.died += m_OnDied ??= OnDied;

    protected override void OnDestroyed()
    {
        configuration.died -= m_OnDied;
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        FlyAlongPath();
        HandleTargetingLogic();
    }

    /// <summary>Damage counts only while the player looks at his own side.</summary>
    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        if (!PlayerSideView.isShown)
            return;
        base.TakeDamage(damageValue, damagePoint, alignment);
    }

    /// <summary>Takes the flight path and turns at once to the first node to fly to.</summary>
    public void InitializePath(List<Node> path)
    {
        myPath = path;
        currentPathIndex = path.Count > 1 ? 1 : 0;
        if (path.Count == 0)
            return;
        currentNavTarget = path[currentPathIndex].GetRandomPointInNodeArea();
        var direction = currentNavTarget - Transform.Position;
        if (direction != Vector3.Zero)
            Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
    }

    public void FlyAlongPath()
    {
        if (myPath.Count == 0)
            return;
        var direction = currentNavTarget - Transform.Position;
        if (direction != Vector3.Zero)
        {
            var facing = MathX.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = MathX.Slerp(Transform.Rotation, facing, Time.DeltaTime * turnSpeed);
        }
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, currentNavTarget) < nodeArrivalDistance)
            ReachNode();
    }

    /// <summary>Moves on to the next node, turning back at either end of the path.</summary>
    public void ReachNode()
    {
        if (myPath.Count < 2)
            return;
        if (movingForward)
        {
            currentPathIndex++;
            if (currentPathIndex >= myPath.Count)
            {
                currentPathIndex = myPath.Count - 2;
                movingForward = false;
            }
        }
        else
        {
            currentPathIndex--;
            if (currentPathIndex < 0)
            {
                currentPathIndex = 1;
                movingForward = true;
            }
        }
        currentNavTarget = myPath[currentPathIndex].GetRandomPointInNodeArea();
    }

    protected virtual void HandleTargetingLogic()
    {
        if (IsValidTarget(currentTarget))
        {
            if (IsTargetInFOV(currentTarget!.targetableTransform))
            {
                ProcessLockSequence();
                return;
            }
            currentTarget = null;
            ResetLockSystem();
            return;
        }
        currentTarget = null;
        ResetLockSystem();
        ScanForNewTarget();
    }

    /// <summary>Picks a random valid target inside the cone and starts locking onto it; only with ammunition left.</summary>
    public void ScanForNewTarget()
    {
        if (currentAmmo <= 0)
            return;
        m_Candidates.Clear();
        CollectTargets(m_Candidates, inConeOnly: true);
        if (m_Candidates.Count == 0)
            return;
        currentTarget = m_Candidates[World.Random.Range(0, m_Candidates.Count)];
        StartLockSequence();
    }

    /// <summary>
    /// Adds the valid targets whose colliders lie within <see cref="detectionRange"/> on
    /// <see cref="enemyLayerMask"/>, skipping this unit's own colliders; a target with several colliders is added
    /// once per collider.
    /// </summary>
    protected void CollectTargets(List<Targetable> into, bool inConeOnly)
    {
        var origin = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, detectionRange, s_Hits, enemyLayerMask);
        // Read once for all the candidates: the unit does not move while it looks.
        var forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            var hit = s_Hits[i];
            s_Hits[i] = null!;
            if (hit.Transform.IsChildOf(Transform))
                continue;
            var targetable = hit.GetComponentInParent<Targetable>();
            if (!IsValidTarget(targetable))
                continue;
            if (inConeOnly && !InCone(origin, forward, targetable!.targetableTransform.Position))
                continue;
            into.Add(targetable!);
        }
    }

    /// <summary>Inside the cone: the angle to the target is below half the opening (exactly half is outside).</summary>
    public bool IsTargetInFOV(Transform target) => InCone(Transform.Position, Transform.Forward, target.Position);

    bool InCone(Vector3 origin, Vector3 forward, Vector3 target) => MathX.Angle(forward, target - origin) < fieldOfViewAngle * 0.5f;

    /// <summary>A target that exists and whose damageable behaviour, if any, is alive.</summary>
    public bool IsValidTarget(Targetable? targetable)
    {
        if (targetable == null)
            return false;
        var damageable = targetable.GetComponentInParent<DamageableBehaviour>();
        return damageable == null || !damageable.isDead;
    }

    /// <summary>Starts a lock on the current target; whether it will succeed is drawn now.</summary>
    public void StartLockSequence()
    {
        isLockingProcessActive = true;
        currentLockTimer = 0f;
        // Below, not at most: a probability of 0 never fires and 100 always does.
        willLockBeSuccessful = World.Random.Range(0f, 100f) < fireProbability;
    }

    public void ProcessLockSequence()
    {
        if (!isLockingProcessActive)
            return;
        currentLockTimer += Time.DeltaTime;
        float progress = MathX.Clamp01(currentLockTimer / lockOnDuration);
        if (!willLockBeSuccessful)
            progress *= k_FailingLockShare;
        if (lockOnUI != null)
            lockOnUI.SetLockProgress(progress);
        if (currentLockTimer < lockOnDuration)
            return;
        if (willLockBeSuccessful)
        {
            // The target stays chosen, so it is not locked on again until it leaves the cone.
            PerformAttack();
            ResetLockSystem();
        }
        else
        {
            ResetLockSystem();
            currentTarget = null;
        }
    }

    public void ResetLockSystem()
    {
        isLockingProcessActive = false;
        willLockBeSuccessful = false;
        currentLockTimer = 0f;
        if (lockOnUI != null)
            lockOnUI.SetLockProgress(0f);
    }

    /// <summary>Fires one missile at the current target; a lock completed while the player looks elsewhere fires
    /// nothing and keeps the ammunition.</summary>
    protected virtual void PerformAttack()
    {
        if (currentAmmo <= 0 || missileTemplate == null || !PlayerSideView.isShown)
            return;
        var from = firePoint != null ? firePoint : Transform;
        var missile = Template.Copy(missileTemplate, from.Position, Transform.Rotation);
        var steering = missile.GetComponent<AirToGroundMissile>();
        if (steering != null && currentTarget != null)
            steering.SetTarget(currentTarget.Transform, myCollider);
        currentAmmo--;
    }

    void OnDied(HealthChangeInfo info)
    {
        if (deathExplosion != null)
            Template.Copy(deathExplosion, Transform.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
