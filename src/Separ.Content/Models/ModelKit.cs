using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Models;

/// <summary>
/// Builds one flat-shaded, vertex-coloured mesh out of placed primitives, so a model part costs one draw however
/// many pieces it has. <see cref="ToMesh"/> bakes ambient occlusion into the colours: faces near the ground and faces
/// turned down are darker, which stands the models on the ground without a shadow pass.
/// </summary>
public sealed class ModelKit
{
    // Below this height (model units) the colours darken towards the ground.
    private const float OcclusionHeight = 1.2f;
    private const float GroundShade = 0.62f;
    private const float UndersideShade = 0.72f;

    private readonly MeshBuilder _builder = new();

    /// <summary>Whether the mesh stands on the ground, so its lowest faces take the ground's occlusion.</summary>
    public bool Grounded { get; init; } = true;

    /// <summary>Adds a box of full size <paramref name="size"/> centred at <paramref name="position"/>, turned by <paramref name="euler"/> degrees.</summary>
    public ModelKit Box(Vector3 size, Vector3 position, Color color, Vector3 euler = default) =>
        Add(Primitives.Box(size), position, color, euler);

    /// <summary>Adds an upright cylinder (before <paramref name="euler"/> turns it).</summary>
    public ModelKit Cylinder(float radius, float height, Vector3 position, Color color, Vector3 euler = default, int segments = 10) =>
        Add(Primitives.Cylinder(radius, height, segments), position, color, euler);

    /// <summary>Adds an upright tapered cylinder (before <paramref name="euler"/> turns it).</summary>
    public ModelKit Frustum(float bottomRadius, float topRadius, float height, Vector3 position, Color color, Vector3 euler = default, int segments = 10) =>
        Add(Primitives.Frustum(bottomRadius, topRadius, height, segments), position, color, euler);

    /// <summary>Adds an upright cone, its tip up (before <paramref name="euler"/> turns it).</summary>
    public ModelKit Cone(float radius, float height, Vector3 position, Color color, Vector3 euler = default, int segments = 10) =>
        Add(Primitives.Cone(radius, height, segments), position, color, euler);

    /// <summary>Adds a low-poly sphere stretched to <paramref name="scale"/>.</summary>
    public ModelKit Ball(float radius, Vector3 position, Color color, Vector3 scale = default, Vector3 euler = default) =>
        Add(Primitives.Sphere(radius, 8, 6), position, color, euler, scale == default ? Vector3.One : scale);

    /// <summary>
    /// Adds a block of full size <paramref name="size"/> whose top is <paramref name="taper"/> times its foot (a
    /// bunker's sloped walls, a plinth), centred at <paramref name="position"/>.
    /// </summary>
    public ModelKit Slab(Vector3 size, float taper, Vector3 position, Color color, Vector3 euler = default)
    {
        // A four-sided frustum turned a quarter of a right angle has square faces along x and z.
        var square = new MeshBuilder().Add(Primitives.Frustum(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) * taper, 1f, 4),
            Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 45f, 0f)), Color.White).ToMesh("Slab");
        return Add(square, position, color, euler, size);
    }

    /// <summary>
    /// Adds a triangular prism lying along z, its ridge up: a pitched roof <paramref name="size"/> wide, high and
    /// long, its foot centred at <paramref name="position"/>.
    /// </summary>
    public ModelKit Prism(Vector3 size, Vector3 position, Color color, Vector3 euler = default)
    {
        var b = new MeshBuilder();
        float x = 0.5f, z = 0.5f;
        var (l0, r0, t0) = (new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(0f, 1f, -z));
        var (l1, r1, t1) = (new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(0f, 1f, z));
        Triangle(b, l0, r0, t0, -Vector3.UnitZ);
        Triangle(b, l1, r1, t1, Vector3.UnitZ);
        b.AddQuad(l0, l1, t1, t0, Vector3.Normalize(new Vector3(-1f, 0.5f, 0f)), Color.White);
        b.AddQuad(r0, t0, t1, r1, Vector3.Normalize(new Vector3(1f, 0.5f, 0f)), Color.White);
        b.AddQuad(l0, r0, r1, l1, -Vector3.UnitY, Color.White);
        return Add(b.ToMesh("Prism"), position, color, euler, size);
    }

    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal) =>
        b.AddTriangle(b.AddVertex(p0, normal, Color.White), b.AddVertex(p1, normal, Color.White), b.AddVertex(p2, normal, Color.White));

    /// <summary>Adds <paramref name="mesh"/> scaled, turned and placed.</summary>
    public ModelKit Add(Mesh mesh, Vector3 position, Color color, Vector3 euler = default, Vector3? scale = null)
    {
        var transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) *
                        Matrix4x4.CreateTranslation(position);
        _builder.Add(mesh, transform, color);
        return this;
    }

    /// <summary>The mesh built so far, its colours shaded by the baked occlusion.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = _builder.ToMesh(name);
        var colors = mesh.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            float shade = Occlusion(mesh.Positions[i], mesh.Normals[i]);
            colors[i] = new Color(colors[i].R * shade, colors[i].G * shade, colors[i].B * shade, colors[i].A);
        }
        mesh.SetGeometry(mesh.Positions, mesh.Indices, mesh.Normals, colors, mesh.Uvs);
        return mesh;
    }

    private float Occlusion(Vector3 position, Vector3 normal)
    {
        float shade = 1f;
        if (Grounded)
            shade *= MathX.Lerp(GroundShade, 1f, MathX.Clamp01(position.Y / OcclusionHeight));
        if (normal.Y < -0.5f)
            shade *= UndersideShade;
        return shade;
    }
}
