using System.Numerics;
using Separ.Engine.Rendering;

namespace Separ.Desktop.Rendering;

/// <summary>
/// One draw of a camera pass: a renderer with one of its materials, a merged static group, a particle system, or
/// many copies of one mesh in one look drawn instanced (the first <see cref="InstanceCount"/> of <see cref="Instances"/>,
/// raylib's transposed matrices).
/// </summary>
internal readonly record struct DrawItem(SurfaceLook Look, float Distance, Renderer? Renderer, StaticGeometry.Group? Group, ParticleSystem? Particles,
    Mesh? InstancedMesh = null, Matrix4x4[]? Instances = null, int InstanceCount = 0)
{
    // Items that share blending, depth writes, culling and emission draw without flushing between them.
    public int StateKey => HashCode.Combine(Look.Blend, Look.ZWrite, Look.Cull, Look.Emission);
}
