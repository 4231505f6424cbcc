using System.Numerics;

namespace Gravewatch.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes in code: primitives, and merges of transformed parts into one mesh.
/// Winding: a triangle's corners run clockwise when seen from its front, in our left-handed space (x right, y up,
/// z forward), so its outward normal is <c>Vector3.Cross(b - a, c - a)</c>. Every triangle gets its face normal on its
/// own corners, which gives the faceted look without any shader tricks.
/// </summary>
public sealed class MeshBuilder
{
    const float Epsilon = 1e-6f;

    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uv = new();
    readonly List<ushort> _indices = new();

    public int vertexCount => _positions.Count;

    public int triangleCount => _indices.Count / 3;

    // ---- single primitives ----
    public static Mesh Box(Vector3 size, Color? color = null) =>
        new MeshBuilder().AddBox(Matrix4x4.Identity, size, color ?? Color.White).ToMesh("box");

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static Mesh Plane(float width, float length, Color? color = null) =>
        new MeshBuilder().AddPlane(Matrix4x4.Identity, width, length, color ?? Color.White).ToMesh("plane");

    /// <summary>A rectangle in the xy plane whose front faces -z, towards a default camera behind it.</summary>
    public static Mesh Quad(float width, float height, Color? color = null) =>
        new MeshBuilder().AddQuad(Matrix4x4.Identity, width, height, color ?? Color.White).ToMesh("quad");

    /// <summary>Upright (along y), centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 8, Color? color = null) =>
        new MeshBuilder().AddCylinder(Matrix4x4.Identity, radius, height, segments, color ?? Color.White).ToMesh("cylinder");

    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, Color? color = null) =>
        new MeshBuilder().AddSphere(Matrix4x4.Identity, radius, segments, rings, color ?? Color.White).ToMesh("sphere");

    /// <summary>Upright; <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 8, Color? color = null) =>
        new MeshBuilder().AddCapsule(Matrix4x4.Identity, radius, height, segments, color ?? Color.White).ToMesh("capsule");

    // ---- parts, each placed by a row-vector matrix ----
    public MeshBuilder AddBox(in Matrix4x4 transform, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            AddFace(transform, n * h, right * h, up * h, color);
        }
        return this;
    }

    public MeshBuilder AddPlane(in Matrix4x4 transform, float width, float length, Color color)
    {
        AddFace(transform, Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, length * 0.5f), color);
        return this;
    }

    public MeshBuilder AddQuad(in Matrix4x4 transform, float width, float height, Color color)
    {
        AddFace(transform, Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0), color);
        return this;
    }

    public MeshBuilder AddCylinder(in Matrix4x4 transform, float radius, float height, int segments, Color color)
    {
        segments = Math.Max(segments, 3);
        var half = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(radius, i, segments);
            var b = Ring(radius, i + 1, segments);
            AddQuadFacing(transform, a + new Vector3(0, -half, 0), a + new Vector3(0, half, 0), b + new Vector3(0, half, 0), b + new Vector3(0, -half, 0), (a + b) * 0.5f, color);
            AddTriangleFacing(transform, new Vector3(0, half, 0), a + new Vector3(0, half, 0), b + new Vector3(0, half, 0), Vector3.UnitY, color);
            AddTriangleFacing(transform, new Vector3(0, -half, 0), a + new Vector3(0, -half, 0), b + new Vector3(0, -half, 0), -Vector3.UnitY, color);
        }
        return this;
    }

    public MeshBuilder AddSphere(in Matrix4x4 transform, float radius, int segments, int rings, Color color)
    {
        rings = Math.Max(rings, 2);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * k / rings;
            profile[k] = new Vector2(radius * MathF.Cos(phi), radius * MathF.Sin(phi));
        }
        Lathe(transform, profile, Math.Max(segments, 3), 0f, color);
        return this;
    }

    public MeshBuilder AddCapsule(in Matrix4x4 transform, float radius, float height, int segments, Color color)
    {
        const int capRings = 3;
        var halfCylinder = MathF.Max(0f, height * 0.5f - radius);
        Span<Vector2> profile = stackalloc Vector2[2 * (capRings + 1)];
        for (var k = 0; k <= capRings; k++)
        {
            var phi = MathF.PI / 2f * k / capRings;
            profile[k] = new Vector2(radius * MathF.Sin(phi), -halfCylinder - radius * MathF.Cos(phi));
            profile[profile.Length - 1 - k] = new Vector2(radius * MathF.Sin(phi), halfCylinder + radius * MathF.Cos(phi));
        }
        Lathe(transform, profile, Math.Max(segments, 3), halfCylinder, color);
        return this;
    }

    /// <summary>Adds a mesh's triangles, placed and tinted, re-faceted with face normals.</summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        var v = mesh.vertices;
        var idx = mesh.indices;
        var colors = mesh.colors;
        var uv = mesh.uv;
        var mirrored = transform.GetDeterminant() < 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[mirrored ? t + 2 : t + 1], i2 = idx[mirrored ? t + 1 : t + 2];
            var c0 = colors == null ? tint : colors[i0] * tint;
            var c1 = colors == null ? tint : colors[i1] * tint;
            var c2 = colors == null ? tint : colors[i2] * tint;
            AddTriangle(Vector3.Transform(v[i0], transform), Vector3.Transform(v[i1], transform), Vector3.Transform(v[i2], transform),
                c0, c1, c2, uv == null ? default : uv[i0], uv == null ? default : uv[i1], uv == null ? default : uv[i2]);
        }
        return this;
    }

    /// <summary>A triangle in final positions, already wound clockwise from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector2 uva = default, Vector2 uvb = default, Vector2 uvc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(n) : Vector3.UnitY;
        var first = _positions.Count;
        if (first + 3 > ushort.MaxValue + 1) throw new InvalidOperationException($"mesh over {ushort.MaxValue + 1} vertices; split it");
        Vertex(a, n, ca, uva);
        Vertex(b, n, cb, uvb);
        Vertex(c, n, cc, uvc);
        _indices.Add((ushort)first);
        _indices.Add((ushort)(first + 1));
        _indices.Add((ushort)(first + 2));
    }

    /// <summary>
    /// The mesh, with corners that two triangles share exactly (a quad's diagonal) made one vertex: a software
    /// rasteriser shades every vertex it is sent, and a box then sends 24 rather than 36. Faces keep their own
    /// corners, as their normals differ.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        var count = _positions.Count;
        var first = new Dictionary<(Vector3, Vector3, Color, Vector2), ushort>(count);
        var positions = new List<Vector3>(count);
        var normals = new List<Vector3>(count);
        var colors = new List<Color>(count);
        var uv = new List<Vector2>(count);
        var remap = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            var key = (_positions[i], _normals[i], _colors[i], _uv[i]);
            if (!first.TryGetValue(key, out var slot))
            {
                slot = (ushort)positions.Count;
                first.Add(key, slot);
                positions.Add(_positions[i]);
                normals.Add(_normals[i]);
                colors.Add(_colors[i]);
                uv.Add(_uv[i]);
            }
            remap[i] = slot;
        }
        var indices = new ushort[_indices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = remap[_indices[i]];
        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), normals.ToArray(), indices, colors.ToArray(), uv.ToArray());
        return mesh;
    }

    // ---- helpers ----
    void Vertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(c);
        _uv.Add(uv);
    }

    /// <summary>A rectangle around a centre; corners bottom-left, top-left, top-right, bottom-right as seen from the front.</summary>
    void AddFace(in Matrix4x4 m, Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        var bl = center - right - up;
        var tl = center - right + up;
        var tr = center + right + up;
        var br = center + right - up;
        AddQuad(m, bl, tl, tr, br, color);
    }

    void AddQuad(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 pa = Vector3.Transform(a, m), pb = Vector3.Transform(b, m), pc = Vector3.Transform(c, m), pd = Vector3.Transform(d, m);
        Vector2 ua = new(0, 0), ub = new(0, 1), uc = new(1, 1), ud = new(1, 0);
        if (m.GetDeterminant() < 0f)
        {
            (pb, pd) = (pd, pb);
            (ub, ud) = (ud, ub);
        }
        AddTriangle(pa, pb, pc, color, color, color, ua, ub, uc);
        AddTriangle(pa, pc, pd, color, color, color, ua, uc, ud);
    }

    // Curved primitives choose each facet's winding from a hint pointing outwards, in local space.
    void AddQuadFacing(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, d) = (d, b);
        AddQuad(m, a, b, c, d, color);
    }

    void AddTriangleFacing(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        if (m.GetDeterminant() < 0f) (b, c) = (c, b);
        AddTriangle(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m), color, color, color);
    }

    /// <summary>A surface of revolution about y through (radius, y) profile points from bottom to top.</summary>
    void Lathe(in Matrix4x4 m, ReadOnlySpan<Vector2> profile, int segments, float halfCore, Color color)
    {
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 lo = profile[k], hi = profile[k + 1];
            for (var i = 0; i < segments; i++)
            {
                var p00 = Ring(lo.X, i, segments) + new Vector3(0, lo.Y, 0);
                var p01 = Ring(lo.X, i + 1, segments) + new Vector3(0, lo.Y, 0);
                var p10 = Ring(hi.X, i, segments) + new Vector3(0, hi.Y, 0);
                var p11 = Ring(hi.X, i + 1, segments) + new Vector3(0, hi.Y, 0);
                var centroid = (p00 + p01 + p10 + p11) * 0.25f;
                // Outwards from the nearest point of the core segment.
                var outward = centroid - new Vector3(0, Math.Clamp(centroid.Y, -halfCore, halfCore), 0);
                if (lo.X < Epsilon) AddTriangleFacing(m, p00, p10, p11, outward, color);
                else if (hi.X < Epsilon) AddTriangleFacing(m, p00, p01, p10, outward, color);
                else AddQuadFacing(m, p00, p10, p11, p01, outward, color);
            }
        }
    }

    static Vector3 Ring(float radius, int i, int segments)
    {
        var angle = MathF.Tau * (i % segments) / segments;
        return new Vector3(radius * MathF.Sin(angle), 0, radius * MathF.Cos(angle));
    }
}
