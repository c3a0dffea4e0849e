using System.Numerics;
using Core.Health;
using Separ.Engine;

namespace ActionGameFramework.Health;

/// <summary>A damageable object that weapons aim at, with an aim point and a velocity measured per physics step.</summary>
public class Targetable : DamageableBehaviour
{
    public Transform? targetTransform;

    protected Vector3 m_CurrentPosition;
    protected Vector3 m_PreviousPosition;

    public virtual Vector3 velocity { get; protected set; }

    public Transform targetableTransform =>
        targetTransform is not null && EngineObject.IsAlive(targetTransform.SceneObject) ? targetTransform : Transform;

    public override Vector3 position => targetableTransform.Position;

    protected override void OnCreated()
    {
        base.OnCreated();
        ResetPositionData();
    }

    /// <summary>Forgets the last position, so that a reused object does not report a jump as speed.</summary>
    public void ResetPositionData()
    {
        m_CurrentPosition = position;
        m_PreviousPosition = position;
    }

    protected override void OnPhysicsStep()
    {
        m_CurrentPosition = position;
        velocity = (m_CurrentPosition - m_PreviousPosition) / Time.DeltaTime;
        m_PreviousPosition = m_CurrentPosition;
    }
}
