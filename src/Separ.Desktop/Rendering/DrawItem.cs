using Separ.Engine.Rendering;

namespace Separ.Desktop.Rendering;

/// <summary>One draw of a camera pass: a renderer with one of its materials, a merged static group or a particle system.</summary>
internal readonly record struct DrawItem(SurfaceLook Look, float Distance, Renderer? Renderer, StaticGeometry.Group? Group, ParticleSystem? Particles)
{
    // Items that share blending, depth writes, culling and emission draw without flushing between them.
    public int StateKey => HashCode.Combine(Look.Blend, Look.ZWrite, Look.Cull, Look.Emission);
}
