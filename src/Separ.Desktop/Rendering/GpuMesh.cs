/*
 * Copies an engine mesh into unmanaged arrays in raylib's layout, uploads it and owns the result
 * until disposal. The constructor does all the work, so an instance is ready to draw once it
 * exists, and later changes to the source mesh are not picked up.
 */
using Raylib_cs;
using EngineMesh = Separ.Engine.Rendering.Mesh;

namespace Separ.Desktop.Rendering;

/// <summary>An engine mesh uploaded to the graphics card (at most 65 535 vertices: raylib indexes with 16 bits).</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    private Mesh _mesh;

    public GpuMesh(EngineMesh source)
    {
        // Checked before anything is allocated. With at most 65,535 vertices the highest index is
        // 65,534, so the cast to ushort below loses nothing.
        if (source.VertexCount > MaxVertices)
            throw new ArgumentException($"Mesh {source.Name} has {source.VertexCount} vertices; split it below {MaxVertices}.", nameof(source));
        int vertices = source.VertexCount;
        // The arrays come from raylib's own allocator because UnloadMesh frees them with its
        // counterpart.
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < vertices; i++)
        {
            var p = source.Positions[i];
            var n = source.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = source.Uvs[i].X;
            // Flips v, so 0 becomes 1 and 0.25 becomes 0.75.
            mesh.TexCoords[i * 2 + 1] = 1f - source.Uvs[i].Y;
            var (r, g, b, a) = source.Colors[i].ToBytes();
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < source.Indices.Length; i++)
            mesh.Indices[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        // Stored only after the upload, which writes the GPU buffer ids into the local struct.
        _mesh = mesh;
    }

    public Mesh Mesh => _mesh;

    public void Dispose()
    {
        if (_mesh.VertexCount == 0)
            return;
        Raylib.UnloadMesh(_mesh);
        // Clearing the struct sets VertexCount to 0, so a second Dispose returns early instead of
        // freeing twice.
        _mesh = default;
    }
}
