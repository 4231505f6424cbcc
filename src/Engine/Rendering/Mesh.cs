using System.Numerics;

namespace Gravewatch.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, optional colours and UVs, 16-bit indices, local bounds.
/// Winding is clockwise seen from the front (see <see cref="MeshBuilder"/>). The renderer uploads a mesh once and
/// again whenever <see cref="version"/> changes, so call <see cref="Set"/> or <see cref="MarkChanged"/> after edits.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Color[]? _colors;
    Vector2[]? _uv;
    ushort[] _indices = [];

    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; set; }

    /// <summary>Process-unique number; the renderer sorts batches by it.</summary>
    public int id { get; }

    public int version { get; private set; }

    public Vector3[] vertices => _vertices;

    public Vector3[] normals => _normals;

    public Color[]? colors => _colors;

    public Vector2[]? uv => _uv;

    public ushort[] indices => _indices;

    public Bounds bounds { get; private set; }

    /// <summary>A closed box filling its bounds (twelve triangles on the bounds' corners), so its bounds can stand in
    /// for it, say to hide what lies behind it.</summary>
    public bool isSolidBox { get; private set; }

    public int vertexCount => _vertices.Length;

    public int Triangles => _indices.Length / 3;

    /// <summary>Replaces the data; optional arrays must match the vertex count.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uv = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"mesh {name}: {normals.Length} normals for {vertices.Length} vertices");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException($"mesh {name}: {colors.Length} colours for {vertices.Length} vertices");
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException($"mesh {name}: {uv.Length} uvs for {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: {indices.Length} indices is not whole triangles");
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= vertices.Length) throw new ArgumentException($"mesh {name}: index {indices[i]} out of {vertices.Length} vertices");
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        _uv = uv;
        RecalculateBounds();
        version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    void RecalculateBounds()
    {
        isSolidBox = false;
        if (_vertices.Length == 0) { bounds = default; return; }
        var min = _vertices[0];
        var max = min;
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
        isSolidBox = FillsBoundsAsBox();
    }

    bool FillsBoundsAsBox()
    {
        var b = bounds;
        if (Triangles != 12 || b.extents.X <= 0f || b.extents.Y <= 0f || b.extents.Z <= 0f) return false;
        var tolerance = 1e-4f * (b.extents.X + b.extents.Y + b.extents.Z);
        foreach (var v in _vertices)
        {
            var off = Vector3.Abs(Vector3.Abs(v - b.center) - b.extents);
            if (off.X > tolerance || off.Y > tolerance || off.Z > tolerance) return false;
        }
        return true;
    }

    public override string ToString() => $"{name} ({Triangles} triangles)";
}
