/*
 * Steers a homing shot through three phases, held in one state field that the frame callback
 * switches on. Firing draws a random wobble and its duration; each frame then bends the velocity,
 * next swings the rotation towards the target, and finally leaves steering to the base class. The
 * first two phases change only velocity and rotation, never position.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;

namespace TowerDefense.Towers.Projectiles;

/// <summary>
/// A homing shot that first wobbles off its course for a while, then turns onto its target over
/// <see cref="turningTime"/> and homes from then on. It disappears as soon as its target is gone.
/// </summary>
public class WobblingHomingProjectile : HomingLinearProjectile
{
    public enum State
    {
        Wobbling = 0,
        Turning = 1,
        Targeting = 2,
    }

    public Vector2 wobbleTimeRange = new(1f, 2f);

    public float wobbleDirectionChangeSpeed = 4f;

    public float wobbleMagnitude = 7f;

    public float turningTime = 0.5f;

    protected State m_State;

    protected float m_CurrentWobbleTime;

    protected float m_WobbleDuration;

    protected float m_CurrentTurnTime;

    protected float m_WobbleChangeTime;

    protected Vector3 m_WobbleVector;

    protected Vector3 m_TargetWobbleVector;

    public State state => m_State;

    protected override void Fire(Vector3 firingVector)
    {
        m_TargetWobbleVector = RandomWobble();
        m_WobbleDuration = World.Random.Range(wobbleTimeRange.X, wobbleTimeRange.Y);
        base.Fire(firingVector);
        m_State = State.Wobbling;
        m_CurrentWobbleTime = 0f;
    }

    protected override void OnFrame()
    {
        if (!m_Fired)
            return;
        // Checked ahead of the phases, so a lost target ends the shot even in mid-wobble. A timer
        // component, when present, does the ending; otherwise the object goes to the pool.
        if (m_HomingTarget == null)
        {
            var destroyTimer = GetComponent<SelfDestroyTimer>();
            if (destroyTimer != null)
                destroyTimer.OnTimeEnd();
            else
                Poolable.TryPool(SceneObject);
            return;
        }
        float deltaTime = Time.DeltaTime;
        switch (m_State)
        {
            case State.Wobbling:
                Wobble(deltaTime);
                break;
            case State.Turning:
                Turn(deltaTime);
                break;
            default:
                base.OnFrame();
                break;
        }
    }

    void Wobble(float deltaTime)
    {
        m_CurrentWobbleTime += deltaTime;
        // The rest of this method still runs on the switching frame, so turning begins on the next
        // one.
        if (m_CurrentWobbleTime >= m_WobbleDuration)
        {
            m_CurrentTurnTime = 0f;
            m_State = State.Turning;
        }
        // With speed 4 and frames of 0.0625 s this grows by 0.25, so every fourth frame picks a
        // new wobble and restarts the blend from zero.
        m_WobbleChangeTime += deltaTime * wobbleDirectionChangeSpeed;
        if (m_WobbleChangeTime >= 1f)
        {
            m_WobbleChangeTime = 0f;
            m_TargetWobbleVector = RandomWobble();
            m_WobbleVector = Vector3.Zero;
        }
        m_WobbleVector = Vector3.Lerp(m_WobbleVector, m_TargetWobbleVector, MathX.Clamp01(m_WobbleChangeTime));
        var turned = Vector3.Transform(velocity, MathX.Euler(m_WobbleVector));
        velocity = turned;
        if (turned.LengthSquared() > 0f)
            Transform.Rotation = MathX.LookRotation(turned);
    }

    void Turn(float deltaTime)
    {
        m_CurrentTurnTime += deltaTime;
        var heading = GetHeading();
        // Blends from the current rotation, not from the one at the start of the turn, so the
        // swing is not linear in time. A zero heading gives no direction and keeps the rotation.
        if (heading.LengthSquared() > 0f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(heading), m_CurrentTurnTime / turningTime);
        // Redirects the velocity along the new facing without changing its speed.
        velocity = Transform.Forward * velocity.Length();
        if (m_CurrentTurnTime >= turningTime)
            m_State = State.Targeting;
    }

    /// <summary>
    /// Pitch and yaw in degrees; roll stays zero.
    /// </summary>
    Vector3 RandomWobble() => new(
        World.Random.Range(-wobbleMagnitude, wobbleMagnitude),
        World.Random.Range(-wobbleMagnitude, wobbleMagnitude),
        0f);
}
