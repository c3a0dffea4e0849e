/*
 * Launches a rigid body on an arc and can keep it from hitting chosen colliders just after launch.
 * The three public firing methods place the shot, work out a velocity and pass it to Fire, which
 * sets it on the body, restarts the ignore clock and raises fired. IgnoreCollision registers
 * colliders to pass through; OnFrame lifts that once the clock runs out, and OnDisabled does so
 * earlier if the shot is switched off first.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;
using Physics = Separ.Engine.Physics.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A shot on a gravity arc, either at a set speed or at a set angle.</summary>
public class BallisticProjectile : Component, IProjectile
{
    /// <summary>
    /// Read only when FireAtPoint solves the angle from startSpeed; a fixed firingAngle leaves no
    /// arc to choose.
    /// </summary>
    public BallisticArcHeight arcPreference;

    public BallisticFireMode fireMode;

    /// <summary>
    /// Degrees above the horizontal, read only in UseLaunchAngle mode.
    /// </summary>
    public float firingAngle;

    public float startSpeed;

    public float collisionIgnoreTime = 0.35f;

    public event Action? fired;

    protected List<Collider> m_CollidersIgnoring = new();

    protected List<Collider> m_Colliders = new();

    protected float m_CollisionIgnoreCount;

    protected bool m_Fired;

    protected RigidBody? m_Rigidbody;

    protected override void OnCreated()
    {
        m_Rigidbody = GetComponent<RigidBody>();
        m_Colliders = GetComponentsInChildren<Collider>();
    }

    protected override void OnDisabled()
    {
        m_Fired = false;
        RestoreCollisions();
    }

    public virtual void FireAtPoint(Vector3 startPoint, Vector3 targetPoint)
    {
        Transform.Position = startPoint;
        // Ballistics expects gravity as a positive magnitude, while the engine's Y part may be
        // signed.
        float gravity = MathF.Abs(Physics.Gravity.Y);
        Fire(fireMode == BallisticFireMode.UseLaunchAngle
            ? Ballistics.CalculateBallisticFireVectorFromAngle(startPoint, targetPoint, firingAngle, gravity)
            : Ballistics.CalculateBallisticFireVectorFromVelocity(startPoint, targetPoint, startSpeed, arcPreference, gravity));
    }

    public virtual void FireInDirection(Vector3 startPoint, Vector3 fireVector)
    {
        Transform.Position = startPoint;
        // Only the direction of fireVector counts: (0, 3, 4) with a startSpeed of 10 leaves at (0,
        // 6, 8).
        Fire(Vector3.Normalize(fireVector) * startSpeed);
    }

    public virtual void FireAtVelocity(Vector3 startPoint, Vector3 fireVelocity)
    {
        Transform.Position = startPoint;
        // The new speed stays on the component, so a later FireInDirection uses it too.
        startSpeed = fireVelocity.Length();
        Fire(fireVelocity);
    }

    protected virtual void Fire(Vector3 firingVector)
    {
        if (m_Rigidbody != null)
            m_Rigidbody.Velocity = firingVector;
        m_Fired = true;
        m_CollisionIgnoreCount = 0f;
        fired?.Invoke();
    }

    /// <summary>Passes through these colliders for <see cref="collisionIgnoreTime"/> after firing (the level's scenery at the muzzle).</summary>
    public void IgnoreCollision(IEnumerable<Collider> colliders)
    {
        foreach (var other in colliders)
        {
            if (other == null)
                continue;
            // The engine ignores collisions by pair, so each of the shot's own colliders is paired
            // with the other one.
            foreach (var own in m_Colliders)
                Physics.IgnoreCollision(own, other);
            m_CollidersIgnoring.Add(other);
        }
    }

    protected override void OnFrame()
    {
        // The clock stands still until the shot is fired, so colliders registered beforehand still
        // get the full time.
        if (!m_Fired)
            return;
        m_CollisionIgnoreCount += Time.DeltaTime;
        if (m_CollisionIgnoreCount >= collisionIgnoreTime)
            RestoreCollisions();
    }

    void RestoreCollisions()
    {
        foreach (var other in m_CollidersIgnoring)
        {
            if (other == null)
                continue;
            foreach (var own in m_Colliders)
                Physics.IgnoreCollision(own, other, false);
        }
        // With the list empty, the calls OnFrame goes on making after the time is up have nothing
        // to restore.
        m_CollidersIgnoring.Clear();
    }
}
