namespace Separ.Engine.Physics;

/// <summary>The solid a collider stands for in world space.</summary>
internal enum ShapeKind
{
    /// <summary>A point core with a radius.</summary>
    Sphere,
    /// <summary>A segment core with a radius.</summary>
    Capsule,
    /// <summary>An oriented box.</summary>
    Box,
}
