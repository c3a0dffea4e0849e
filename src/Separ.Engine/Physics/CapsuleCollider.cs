using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>A capsule volume: a cylinder with half-sphere ends, its height (end to end) along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [Copied]
    private float _radius = 0.5f;
    [Copied]
    private float _height = 2f;
    [Copied]
    private CapsuleAxis _axis = CapsuleAxis.Y;

    /// <summary>The radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The full height including both round ends (default 2); never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The local axis of the height.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        int axis = (int)_axis;
        float across = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 1 => MathF.Max(scale.X, scale.Z), _ => MathF.Max(scale.X, scale.Y) };
        float radius = _radius * across;
        float halfHeight = MathF.Max(_height * 0.5f * scale[axis], radius);
        var direction = Vector3.Transform(MathX.Axis(axis), transform.Rotation);
        var center = transform.TransformPoint(Center);
        var reach = direction * (halfHeight - radius);
        return WorldShape.Capsule(center - reach, center + reach, radius);
    }
}
