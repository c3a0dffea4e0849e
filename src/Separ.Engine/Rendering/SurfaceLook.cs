namespace Separ.Engine.Rendering;

/// <summary>A material resolved for drawing: what the renderer needs to set up one draw.</summary>
/// <param name="BaseColor">Colour multiplied into the mesh's vertex colours.</param>
/// <param name="Emission">Light the surface gives off, added after lighting (black for none).</param>
/// <param name="Transparent">Drawn after the opaque objects, back to front.</param>
/// <param name="Blend">Blend factors.</param>
/// <param name="ZWrite">Writes depth.</param>
/// <param name="Cull">Hidden faces.</param>
/// <param name="RenderQueue">Draw order.</param>
/// <param name="Texture">Picture multiplied into the colour, or null.</param>
public readonly record struct SurfaceLook(
    Color BaseColor, Color Emission, bool Transparent, BlendFactors Blend, bool ZWrite, CullMode Cull, int RenderQueue, Texture? Texture);
