using EngineMesh = Separ.Engine.Rendering.Mesh;

namespace Separ.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded for instanced drawing: uploaded again when they change, released when they have not
/// been drawn for a while (so a mesh that leaves the scene does not hold graphics memory).
/// </summary>
internal sealed class MeshCache(UploadCounter uploads) : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    private sealed class Entry(GpuMesh gpu, int version)
    {
        public GpuMesh Gpu = gpu;
        public int Version = version;
        public int LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            _entries[mesh] = entry = new Entry(new GpuMesh(mesh), mesh.Version);
            uploads.Mesh();
        }
        else if (entry.Version != mesh.Version)
        {
            uploads.Mesh();
            entry.Gpu.Dispose();
            entry.Gpu = new GpuMesh(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Ends a frame: releases uploads unused for <see cref="UnusedFramesBeforeRelease"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
            return;
        foreach (var (mesh, entry) in _entries.Where(e => _frame - e.Value.LastUsed > UnusedFramesBeforeRelease).ToList())
        {
            entry.Gpu.Dispose();
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Gpu.Dispose();
        _entries.Clear();
    }
}
