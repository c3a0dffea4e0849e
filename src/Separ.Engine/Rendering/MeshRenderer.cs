using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> where its object is, once per material.</summary>
public sealed class MeshRenderer : Renderer
{
    private bool _isStatic;

    /// <summary>Changes whenever a static renderer appears, goes, or changes its mesh, so merged geometry is rebuilt.</summary>
    public static int StaticSetVersion { get; private set; }

    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            if (_isStatic)
                StaticSetVersion++;
        }
    }

    /// <summary>
    /// Marks scenery that never moves. The renderer merges static meshes that look alike into a few large
    /// ones, so moving a static object afterwards has no visible effect.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            StaticSetVersion++;
        }
    }

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
                return new Bounds(Transform.Position, Vector3.Zero);
            var local = Mesh.Bounds;
            var matrix = Transform.LocalToWorld;
            var centre = Vector3.Transform(local.Center, matrix);
            var e = local.Extents;
            // The world box of a turned box: each axis gets the absolute spread of the three turned extents.
            var extents = new Vector3(
                MathF.Abs(matrix.M11 * e.X) + MathF.Abs(matrix.M21 * e.Y) + MathF.Abs(matrix.M31 * e.Z),
                MathF.Abs(matrix.M12 * e.X) + MathF.Abs(matrix.M22 * e.Y) + MathF.Abs(matrix.M32 * e.Z),
                MathF.Abs(matrix.M13 * e.X) + MathF.Abs(matrix.M23 * e.Y) + MathF.Abs(matrix.M33 * e.Z));
            return new Bounds(centre, extents * 2f);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (_isStatic)
            StaticSetVersion++;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (_isStatic)
            StaticSetVersion++;
    }
}
