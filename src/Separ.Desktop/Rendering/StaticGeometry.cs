using System.Numerics;
using Raylib_cs;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Color = Separ.Engine.Color;
using GpuMaterial = Raylib_cs.Material;

namespace Separ.Desktop.Rendering;

/// <summary>
/// The scenery marked static, merged into a few uploaded meshes: every static renderer that looks the same
/// (blending, depth, culling, emission, queue, picture, layer) and stands in the same tile of the ground goes into
/// one group, its base colour baked into the vertex colours and its transform into the positions. Drawing a level's
/// scenery then costs one call per group, and the tiles out of view are left out. Rebuilt when static renderers come
/// or go or their materials change.
/// </summary>
internal sealed class StaticGeometry(UploadCounter uploads) : IDisposable
{
    // Wide enough that a level has a few dozen tiles, small enough that a view leaves most of a large map out.
    private const float TileSize = 64f;

    private readonly List<Group> _groups = new();
    private readonly List<MeshRenderer> _renderers = new();
    private int _setVersion = -1;
    private int _lookVersion;

    /// <summary>A merged group: its look (base colour white, since it is baked in), layer, world box and uploaded parts.</summary>
    public sealed record Group(SurfaceLook Look, int Layer, Bounds Bounds, List<GpuMesh> Parts);

    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Rebuilds the groups when the static set or any of its materials changed since the last call.</summary>
    public void Refresh()
    {
        // Asked every frame, so the list of static renderers is kept rather than made anew.
        var renderers = _renderers;
        renderers.Clear();
        int lookVersion = 17;
        foreach (var renderer in Renderer.Active)
            if (renderer is MeshRenderer { IsStatic: true, Mesh: not null } meshRenderer)
            {
                renderers.Add(meshRenderer);
                lookVersion = lookVersion * 31 + meshRenderer.LookVersion;
            }
        if (_setVersion == MeshRenderer.StaticSetVersion && _lookVersion == lookVersion)
            return;
        _setVersion = MeshRenderer.StaticSetVersion;
        _lookVersion = lookVersion;
        Clear();
        foreach (var group in renderers.GroupBy(r => (Look: r.Look with { BaseColor = Color.White }, r.SceneObject.Layer, Tile: Tile(r.WorldBounds.Center))))
            _groups.Add(Build(group.Key.Look, group.Key.Layer, group.ToList()));
    }

    private static (int X, int Z) Tile(Vector3 point) => ((int)MathF.Floor(point.X / TileSize), (int)MathF.Floor(point.Z / TileSize));

    private Group Build(SurfaceLook look, int layer, List<MeshRenderer> members)
    {
        var parts = new List<GpuMesh>();
        var builder = new MeshBuilder();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in members)
        {
            var mesh = renderer.Mesh!;
            if (builder.VertexCount + mesh.VertexCount > GpuMesh.MaxVertices && builder.VertexCount > 0)
            {
                parts.Add(Upload(builder));
                builder = new MeshBuilder();
            }
            builder.Add(mesh, renderer.Transform.LocalToWorld, renderer.Look.BaseColor);
            var box = renderer.WorldBounds;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        if (builder.VertexCount > 0)
            parts.Add(Upload(builder));
        return new Group(look, layer, Bounds.FromMinMax(min, max), parts);
    }

    private GpuMesh Upload(MeshBuilder builder)
    {
        uploads.Mesh();
        return new GpuMesh(builder.ToMesh("Static"));
    }

    public void Clear()
    {
        foreach (var group in _groups)
            foreach (var part in group.Parts)
                part.Dispose();
        _groups.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Draws a group's parts with the lighting shader (the batch must be flushed and the state applied).</summary>
    public static void Draw(Group group, GpuMaterial material)
    {
        foreach (var part in group.Parts)
            Raylib.DrawMesh(part.Mesh, material, Matrix4x4.Identity);
    }
}
