using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// One persistent vertex buffer of per-instance data (model matrix and fade) for the whole frame. Each camera writes
/// its batches' instances once, then every batch points the instance attributes at its own slice. It grows by doubling.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    const int GlFloat = 0x1406;
    const int Stride = GpuInstance.Size;

    readonly Log _log;
    uint _vbo;
    int _capacity;

    public InstanceBuffer(Log log, int capacity)
    {
        _log = log;
        Allocate(capacity);
    }

    void Allocate(int capacity)
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = capacity;
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
    }

    /// <summary>Makes room for <paramref name="count"/> instances; the buffer's contents are lost if it grows.</summary>
    public void Reserve(int count)
    {
        if (count <= _capacity) return;
        var next = _capacity;
        while (next < count) next *= 2;
        _log.Write($"renderer: instance buffer grows to {next} instances");
        Allocate(next);
    }

    public void Write(ReadOnlySpan<GpuInstance> instances, int firstInstance)
    {
        if (instances.Length == 0) return;
        fixed (GpuInstance* p = instances) Rlgl.UpdateVertexBuffer(_vbo, p, instances.Length * Stride, firstInstance * Stride);
    }

    /// <summary>Points the bound vertex array's instance attributes at the slice starting at an instance.</summary>
    public void Bind(int firstInstance)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        var offset = firstInstance * Stride;
        for (var column = 0; column < 4; column++) Attribute((uint)(LitShaderSource.InstanceLocation + column), 4, offset + column * 16);
        Attribute((uint)LitShaderSource.DissolveLocation, 1, offset + GpuInstance.DissolveOffset);
    }

    static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
