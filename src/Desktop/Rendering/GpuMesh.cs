using Gravewatch.Engine.Rendering;
using Raylib_cs;
using Color = Gravewatch.Engine.Rendering.Color;
using Mesh = Gravewatch.Engine.Rendering.Mesh;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: a vertex array with one interleaved buffer and a 16-bit index buffer.
/// Our meshes wind clockwise from the front in a left-handed world; the projection keeps the picture unmirrored,
/// so front faces reach OpenGL clockwise on screen. Upload swaps two corners of every triangle to make them
/// counter-clockwise, which keeps OpenGL's default back-face culling.
/// </summary>
internal sealed unsafe class GpuMesh
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    public uint vao;
    uint _vbo;
    uint _ebo;
    public int indexCount;
    public int version = -1;
    public int lastUsedFrame;

    public void Upload(Mesh mesh)
    {
        Release();
        var n = mesh.vertexCount;
        var vertices = new GpuVertex[n];
        var colors = mesh.colors;
        var uv = mesh.uv;
        for (var i = 0; i < n; i++)
        {
            vertices[i].position = mesh.vertices[i];
            vertices[i].normal = mesh.normals[i];
            vertices[i].uv = uv == null ? default : uv[i];
            vertices[i].color = colors == null ? 0xFFFFFFFFu : Pack(colors[i]);
        }
        var src = mesh.indices;
        var indices = new ushort[src.Length];
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            indices[t] = src[t];
            indices[t + 1] = src[t + 2];
            indices[t + 2] = src[t + 1];
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (GpuVertex* v = vertices) _vbo = Rlgl.LoadVertexBuffer(v, n * GpuVertex.Size, false);
        Attribute(0, 3, GlFloat, false, GpuVertex.PositionOffset);
        Attribute(1, 2, GlFloat, false, GpuVertex.UvOffset);
        Attribute(2, 3, GlFloat, false, GpuVertex.NormalOffset);
        Attribute(3, 4, GlUnsignedByte, true, GpuVertex.ColorOffset);
        fixed (ushort* ix = indices) _ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        indexCount = indices.Length;
        version = mesh.version;
    }

    static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, GpuVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    static uint Pack(Color c)
    {
        static uint Byte(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        // Little-endian memory order R, G, B, A.
        return Byte(c.r) | (Byte(c.g) << 8) | (Byte(c.b) << 16) | (Byte(c.a) << 24);
    }

    public void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        vao = _vbo = _ebo = 0;
    }
}
