using System.Numerics;
using Separ.Engine.Rendering;

namespace Separ.Desktop.Rendering;

/// <summary>The opaque renderers of one mesh in one look this frame, and the matrices array their instanced draw reuses.</summary>
internal sealed class MeshCopies
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>The renderers' world matrices as raylib takes them (transposed), in an array that grows but is kept.</summary>
    public Matrix4x4[] Matrices()
    {
        if (_matrices.Length < Renderers.Count)
            _matrices = new Matrix4x4[Renderers.Count * 2];
        for (int i = 0; i < Renderers.Count; i++)
            _matrices[i] = Matrix4x4.Transpose(Renderers[i].Transform.LocalToWorld);
        return _matrices;
    }
}
