using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// Moves its object by <see cref="Velocity"/> (and gravity) on every physics step, stopping at solid colliders and
/// reporting collisions. A kinematic body is moved only by its transform; its colliders still touch triggers and
/// the bodies that run into it. Colliders on this object and its children belong to the body.
/// </summary>
public sealed class RigidBody : Component
{
    internal readonly List<Collider> Colliders = new();

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body is neither pushed by contacts nor moved by its velocity or gravity.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates the body (default true).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// Sweeps the body along its step so that it stops at the first solid in its way instead of passing through
    /// thin or distant ones when it is fast. Without it the body is tested only where each step ends.
    /// </summary>
    public bool ContinuousDetection { get; set; }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position => Transform.Position;

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsSystem.Instance.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => PhysicsSystem.Instance.RemoveBody(this);
}
