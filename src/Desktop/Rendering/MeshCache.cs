using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>GPU copies of engine meshes: uploaded on first use and when a mesh's version moves, freed once unused for a while.</summary>
internal sealed class MeshCache
{
    const int EvictAfterFrames = 600;

    readonly Dictionary<Mesh, GpuMesh> _meshes = new();
    readonly List<Mesh> _evict = new();

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        if (gpu.version != mesh.version) gpu.Upload(mesh);
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes no camera drew for a while (levels that were left, meshes the game dropped).</summary>
    public void Sweep(int frame)
    {
        if (frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (frame - gpu.lastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        for (var i = 0; i < _evict.Count; i++)
        {
            _meshes[_evict[i]].Release();
            _meshes.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    public void Unload()
    {
        foreach (var gpu in _meshes.Values) gpu.Release();
        _meshes.Clear();
    }
}
