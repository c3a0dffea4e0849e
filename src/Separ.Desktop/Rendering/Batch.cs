using Raylib_cs;

namespace Separ.Desktop.Rendering;

/// <summary>Starting primitives in raylib's immediate batch with a texture that actually sticks.</summary>
internal static class Batch
{
    /// <summary>
    /// Begins triangles drawn with <paramref name="texture"/>. rlgl resets a draw's texture to the default one
    /// whenever <c>Begin</c> changes the draw's mode, so the texture is set before and again after it: the second
    /// call lands on a draw that has no vertices yet and only takes the texture.
    /// </summary>
    public static void BeginTriangles(uint texture, int vertexCount)
    {
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }
}
