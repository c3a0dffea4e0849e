/*
 * Moves a rigid body in a straight line, with optional acceleration. The public firing methods
 * place the shot and pass a velocity to Fire, which turns the shot to face it, sets it on the body
 * and raises fired. OnFrame then adds speed along the shot's forward until OnDisabled clears
 * m_Fired.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A shot that flies straight along its heading, speeding up by <see cref="acceleration"/>.</summary>
public class LinearProjectile : Component, IProjectile
{
    public float acceleration;

    public float startSpeed;

    public event Action? fired;

    protected bool m_Fired;

    protected RigidBody? m_Rigidbody;

    protected override void OnCreated() => m_Rigidbody = GetComponent<RigidBody>();

    // A pooled shot is fired again after it comes back.
    protected override void OnDisabled() => m_Fired = false;

    public virtual void FireAtPoint(Vector3 startPoint, Vector3 targetPoint)
    {
        Transform.Position = startPoint;
        Fire(Ballistics.CalculateLinearFireVector(startPoint, targetPoint, startSpeed));
    }

    public virtual void FireInDirection(Vector3 startPoint, Vector3 fireVector)
    {
        Transform.Position = startPoint;
        // A zero velocity would carry no heading, and Fire would then leave the old rotation for
        // the acceleration to follow.
        if (startSpeed == 0f)
            startSpeed = 0.001f;
        Fire(Vector3.Normalize(fireVector) * startSpeed);
    }

    public virtual void FireAtVelocity(Vector3 startPoint, Vector3 fireVelocity)
    {
        Transform.Position = startPoint;
        startSpeed = fireVelocity.Length();
        Fire(fireVelocity);
    }

    protected virtual void Fire(Vector3 firingVector)
    {
        m_Fired = true;
        if (firingVector.LengthSquared() > 0f)
            Transform.Rotation = MathX.LookRotation(firingVector);
        velocity = firingVector;
        // Raised last, because ProjectileEffect copies the position and rotation of the transform
        // it follows when it hears this.
        fired?.Invoke();
    }

    protected Vector3 velocity
    {
        // Without a rigid body, reads give zero and writes are dropped.
        get => m_Rigidbody != null ? m_Rigidbody.Velocity : Vector3.Zero;
        set
        {
            if (m_Rigidbody != null)
                m_Rigidbody.Velocity = value;
        }
    }

    protected override void OnFrame()
    {
        if (!m_Fired || acceleration == 0f)
            return;
        // Starting at 10 with an acceleration of 5, the shot reaches a speed of about 20 after two
        // seconds.
        velocity += Transform.Forward * (acceleration * Time.DeltaTime);
    }
}
