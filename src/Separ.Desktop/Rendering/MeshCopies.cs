using System.Numerics;
using Separ.Engine.Rendering;

namespace Separ.Desktop.Rendering;

/// <summary>The opaque renderers of one mesh in one look this frame, and the matrices array their instanced draw reuses.</summary>
internal sealed class MeshCopies
{
    private readonly List<MeshRenderer> _renderers = new();
    private Matrix4x4[] _matrices = new Matrix4x4[16];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The distance from the eye of the nearest copy, which places the draw in the front-to-back order.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    public void Add(MeshRenderer renderer, float distance)
    {
        _renderers.Add(renderer);
        Nearest = MathF.Min(Nearest, distance);
    }

    public void Clear()
    {
        _renderers.Clear();
        Nearest = float.MaxValue;
    }

    /// <summary>The renderers' world matrices as raylib takes them (transposed), in an array that grows but is kept.</summary>
    public Matrix4x4[] Matrices()
    {
        if (_matrices.Length < _renderers.Count)
            _matrices = new Matrix4x4[_renderers.Count * 2];
        for (int i = 0; i < _renderers.Count; i++)
            _matrices[i] = Matrix4x4.Transpose(_renderers[i].Transform.LocalToWorld);
        return _matrices;
    }
}
