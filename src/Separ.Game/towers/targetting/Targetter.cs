using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Targetting;

/// <summary>
/// Keeps the hostile units inside its trigger volume, holds the nearest one as its target until it leaves or is
/// removed, and turns a turret towards it; without a target the turret turns idly.
/// </summary>
public class Targetter : Component
{
    public bool isStatic;
    public Transform? turret;

    /// <summary>Allowed pitch of the turret in degrees, after wrapping to -180..180.</summary>
    public Vector2 turretXRotationRange = new(0f, 359f);

    public bool onlyYTurretRotation;

    /// <summary>Pause after acquiring a target before the next search may run.</summary>
    public float searchRate;

    public float idleRotationSpeed = 39f;
    public float idleCorrectionTime = 2f;
    public Collider? attachedCollider;
    public float idleWaitTime = 2f;

    /// <summary>The side of the owner; units it may not harm are ignored.</summary>
    public IAlignmentProvider? alignment;

    protected List<Targetable> m_TargetsInRange = new();
    // Made once: each unit that comes into range is told to report its removal here.
    private Action<DamageableBehaviour>? m_OnTargetRemoved;
    protected float m_SearchTimer;
    protected float m_WaitTimer;
    protected Targetable? m_CurrrentTargetable;
    protected float m_XRotationCorrectionTime;
    protected bool m_HadTarget;
    protected float m_CurrentRotationSpeed;

    public event Action<Targetable>? targetEntersRange;
    public event Action<Targetable>? targetExitsRange;
    public event Action<Targetable>? acquiredTarget;
    public event Action? lostTarget;

    public float effectRadius => attachedCollider switch
    {
        SphereCollider sphere => sphere.Radius,
        CapsuleCollider capsule => capsule.Radius,
        _ => 0f,
    };

    public Targetable? GetTarget() => m_CurrrentTargetable;

    /// <summary>The live list of units in range, in order of entry.</summary>
    public List<Targetable> GetAllTargets() => m_TargetsInRange;

    public void ResetTargetter()
    {
        m_TargetsInRange.Clear();
        m_CurrrentTargetable = null;
        targetEntersRange = null;
        targetExitsRange = null;
        acquiredTarget = null;
        lostTarget = null;
        if (turret != null && !isStatic)
            turret.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A unit is valid unless both sides are known and this side may not harm it.</summary>
    public virtual bool IsTargetableValid(Targetable? targetable)
    {
        if (targetable == null)
            return false;
        var targetAlignment = targetable.configuration.alignmentProvider;
        if (alignment == null || targetAlignment == null)
            return true;
        return alignment.CanHarm(targetAlignment);
    }

    /// <summary>
    /// The unit nearest to the targetter, dropping empty and dead entries on the way; walking from the last entry,
    /// a later entry keeps its place against an earlier one at the same distance.
    /// </summary>
    public virtual Targetable? GetNearestTargetable()
    {
        Targetable? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        var origin = Transform.Position;
        for (int i = m_TargetsInRange.Count - 1; i >= 0; i--)
        {
            var targetable = m_TargetsInRange[i];
            if (targetable == null || targetable.isDead)
            {
                m_TargetsInRange.RemoveAt(i);
                continue;
            }
            float distance = Vector3.DistanceSquared(origin, targetable.position);
            if (distance < nearestDistance)
            {
                nearest = targetable;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    public virtual void AimTurret()
    {
        if (turret == null || isStatic)
            return;

        if (m_CurrrentTargetable != null)
        {
            m_WaitTimer = idleWaitTime;
            var aimPoint = m_CurrrentTargetable.position;
            if (onlyYTurretRotation)
                aimPoint.Y = turret.Position.Y;
            var look = MathX.ToEuler(MathX.LookRotation(aimPoint - turret.Position, Vector3.UnitY));
            float pitch = Math.Clamp(Wrap180(look.X), turretXRotationRange.X, turretXRotationRange.Y);
            turret.Rotation = MathX.Euler(pitch, look.Y, look.Z);
            return;
        }

        if (m_WaitTimer > 0f)
        {
            m_WaitTimer -= Time.DeltaTime;
            if (m_WaitTimer <= 0f)
                m_CurrentRotationSpeed = (2f * World.CosmeticRandom.Value - 1f) * idleRotationSpeed;
            return;
        }

        var euler = turret.EulerAngles;
        euler.X = MathX.Lerp(Wrap180(euler.X), 0f, m_XRotationCorrectionTime);
        // The blend factor grows to 1 over the correction time, so the pitch is level after idleCorrectionTime.
        m_XRotationCorrectionTime = MathX.Clamp01(m_XRotationCorrectionTime + Time.DeltaTime / idleCorrectionTime);
        euler.Y += m_CurrentRotationSpeed * Time.DeltaTime;
        turret.EulerAngles = euler;
    }

    /// <summary>The angle in -180..180 degrees.</summary>
    public static float Wrap180(float angle)
    {
        angle %= 360f;
        if (angle < -180f)
            angle += 360f;
        else if (angle > 180f)
            angle -= 360f;
        return angle;
    }

    protected override void OnBeforeFirstFrame()
    {
        m_SearchTimer = searchRate;
        m_WaitTimer = idleWaitTime;
    }

    protected override void OnFrame()
    {
        m_SearchTimer -= Time.DeltaTime;
        if (m_SearchTimer <= 0f && m_CurrrentTargetable == null && m_TargetsInRange.Count > 0)
        {
            m_CurrrentTargetable = GetNearestTargetable();
            if (m_CurrrentTargetable != null)
            {
                acquiredTarget?.Invoke(m_CurrrentTargetable);
                m_SearchTimer = searchRate;
            }
        }
        AimTurret();
        m_HadTarget = m_CurrrentTargetable != null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var targetable = other.SceneObject.GetComponent<Targetable>();
        if (!IsTargetableValid(targetable))
            return;
        targetable!.removed += m_OnTargetRemoved ??= OnTargetRemoved;
        m_TargetsInRange.Add(targetable);
        targetEntersRange?.Invoke(targetable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var targetable = other.SceneObject.GetComponent<Targetable>();
        if (!IsTargetableValid(targetable))
            return;
        m_TargetsInRange.Remove(targetable!);
        targetExitsRange?.Invoke(targetable!);
        if (ReferenceEquals(targetable, m_CurrrentTargetable))
            OnTargetRemoved(targetable!);
        else
            targetable!.removed -= m_OnTargetRemoved;
    }

    /// <summary>A unit in range was removed, or the current target left the volume.</summary>
    private void OnTargetRemoved(DamageableBehaviour target)
    {
        target.removed -= m_OnTargetRemoved;
        if (m_CurrrentTargetable is not null && ReferenceEquals(target.configuration, m_CurrrentTargetable.configuration))
        {
            lostTarget?.Invoke();
            m_HadTarget = false;
            m_TargetsInRange.Remove(m_CurrrentTargetable);
            m_CurrrentTargetable = null;
            m_XRotationCorrectionTime = 0f;
            return;
        }
        int index = m_TargetsInRange.FindIndex(t => ReferenceEquals(t.configuration, target.configuration));
        if (index >= 0)
            m_TargetsInRange.RemoveAt(index);
    }
}
