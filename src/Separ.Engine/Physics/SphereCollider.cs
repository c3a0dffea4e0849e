namespace Separ.Engine.Physics;

/// <summary>A sphere volume; its radius scales with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Copied]
    private float _radius = 0.5f;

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

    internal override WorldShape BuildShape(Transform transform) =>
        WorldShape.Sphere(transform.TransformPoint(Center), _radius * MaxScale(transform.LossyScale));
}
