using System.Numerics;
using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// One persistent vertex buffer of per-instance model matrices for the whole frame. Each camera writes its
/// batches' matrices once, then every batch points the instance attribute at its own slice. It grows by doubling.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    const int GlFloat = 0x1406;
    const int Stride = 64;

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

    public void Write(ReadOnlySpan<Matrix4x4> matrices, int firstInstance)
    {
        if (matrices.Length == 0) return;
        fixed (Matrix4x4* m = matrices) Rlgl.UpdateVertexBuffer(_vbo, m, matrices.Length * Stride, firstInstance * Stride);
    }

    /// <summary>Points the bound vertex array's instance attribute at the slice starting at an instance.</summary>
    public void Bind(int firstInstance)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(LitShaderSource.InstanceLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, firstInstance * Stride + column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
