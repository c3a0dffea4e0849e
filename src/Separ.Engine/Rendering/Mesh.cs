using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates. Front faces wind so that
/// Cross(b − a, c − a) points out of the surface, which in this left-handed world is clockwise seen from
/// the front. Colours multiply with the material's base colour, so one material serves a multi-coloured model.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A mesh from arrays; missing normals are computed, missing colours are white.</summary>
    public Mesh(string name, Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        SetGeometry(positions, indices, normals, colors, uvs);
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; private set; } = [];

    /// <summary>Unit vertex normals, one per position.</summary>
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Vertex colours, one per position.</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>Texture coordinates, one per position (0..1, v from the bottom).</summary>
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>The box around every position.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Changes whenever the geometry is replaced, so uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry. Normals are computed from the faces when not given.</summary>
    public void SetGeometry(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh {Name}: {indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Mesh {Name}: index {index} is outside {positions.Length} vertices.", nameof(indices));
        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(colors, positions.Length, nameof(colors));
        CheckLength(uvs, positions.Length, nameof(uvs));

        Positions = positions;
        Indices = indices;
        Normals = normals ?? ComputeNormals(positions, indices);
        Colors = colors ?? Enumerable.Repeat(Color.White, positions.Length).ToArray();
        Uvs = uvs ?? new Vector2[positions.Length];
        Bounds = positions.Length == 0 ? default : Bounds.FromMinMax(
            positions.Aggregate(Vector3.Min), positions.Aggregate(Vector3.Max));
        Version++;
    }

    /// <summary>Paints every vertex in one colour.</summary>
    public void SetColor(Color color)
    {
        Colors = Enumerable.Repeat(color, Positions.Length).ToArray();
        Version++;
    }

    private void CheckLength<T>(T[]? values, int count, string name)
    {
        if (values is not null && values.Length != count)
            throw new ArgumentException($"Mesh {Name}: {values.Length} {name} for {count} vertices.", name);
    }

    private static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = MathX.NormalizeSafe(normals[i]);
        return normals;
    }
}
