using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A straight shot that keeps turning towards its target, or towards where the target is heading.</summary>
public class HomingLinearProjectile : LinearProjectile
{
    public int leadingPrecision = 2;

    public bool leadTarget;

    protected Targetable? m_HomingTarget;

    // Made once: the pooled shot subscribes to a new target at every firing.
    Action<DamageableBehaviour>? m_OnTargetRemoved;

    protected Vector3 m_TargetVelocity;

    public void SetHomingTarget(Targetable target) => m_HomingTarget = target;

    protected override void OnPhysicsStep()
    {
        if (m_HomingTarget != null)
            m_TargetVelocity = m_HomingTarget.velocity;
    }

    protected override void Fire(Vector3 firingVector)
    {
        if (m_HomingTarget != null)
            m_HomingTarget.removed += m_OnTargetRemoved ??= OnTargetRemoved;
        base.Fire(firingVector);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (m_HomingTarget != null)
            m_HomingTarget.removed -= m_OnTargetRemoved;
        m_HomingTarget = null;
    }

    protected override void OnFrame()
    {
        if (!m_Fired)
            return;
        HomingStep();
        base.OnFrame();
    }

    /// <summary>Faces the target (or its lead point) and flies that way at the current speed; without one, faces the flight.</summary>
    protected void HomingStep()
    {
        if (m_HomingTarget == null)
        {
            if (velocity.LengthSquared() > 0f)
                Transform.Rotation = MathX.LookRotation(velocity);
            return;
        }
        var heading = GetHeading();
        if (heading.LengthSquared() > 0f)
            Transform.Rotation = MathX.LookRotation(heading);
        velocity = Transform.Forward * velocity.Length();
    }

    protected Vector3 GetHeading()
    {
        if (m_HomingTarget == null)
            return Vector3.Zero;
        var position = Transform.Position;
        var aim = leadTarget
            ? Ballistics.CalculateLinearLeadingTargetPoint(position, m_HomingTarget.position, m_TargetVelocity,
                velocity.Length(), acceleration, leadingPrecision)
            : m_HomingTarget.position;
        return aim - position;
    }

    void OnTargetRemoved(DamageableBehaviour target)
    {
        target.removed -= m_OnTargetRemoved;
        m_HomingTarget = null;
    }
}
