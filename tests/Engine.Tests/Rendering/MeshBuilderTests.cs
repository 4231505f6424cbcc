/*
 * Checks the meshes that MeshBuilder makes and merges: triangle counts, shared vertices, bounds
 * and winding. The winding tests walk the index list three entries at a time and need Cross(b - a,
 * c - a) to point out of the shape. The last test covers Mesh.Set, which replaces the contents of
 * a built mesh.
 */
using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The counts follow from the segments: a sphere of 10 by 6 has 4 middle bands of 10 quads and
    /// two pole rings of 10 triangles, 80 + 20 = 100.
    /// </summary>
    public static TheoryData<string, Mesh, int> Primitives => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 1, 3)), 12 },
        { "plane", MeshBuilder.Plane(4, 4), 2 },
        { "quad", MeshBuilder.Quad(1, 1), 2 },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2, 8), 8 * 4 },
        { "sphere", MeshBuilder.Sphere(1, 10, 6), 10 * 4 * 2 + 2 * 10 },
        { "capsule", MeshBuilder.Capsule(0.5f, 2, 8), 8 * (2 * 3 - 2) * 2 + 2 * 8 + 8 * 2 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_HasTriangleCountAndFacesWoundOutwards(string name, Mesh mesh, int triangles)
    {
        Assert.Equal(triangles, mesh.Triangles);
        var v = mesh.vertices;
        var idx = mesh.indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // All three corner normals must lie within about 2.6 degrees of the face normal, so
            // the round shapes are flat shaded too.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.normals[idx[t + k]]) > 0.999f, $"{name}: triangle {t / 3} normal disagrees with its winding");
            // For a solid around the origin the triangle's centroid points outwards; the flat
            // plane and quad need a fixed direction.
            var outward = name is "plane" ? Vector3.UnitY : name is "quad" ? -Vector3.UnitZ : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Corners_shared_within_a_face_are_one_vertex_and_faces_keep_their_own()
    {
        // 6 faces * 4 corners: normals differ across an edge, so faces cannot share a vertex.
        Assert.Equal(24, MeshBuilder.Box(Vector3.One).vertexCount);
        Assert.Equal(4, MeshBuilder.Quad(1, 1).vertexCount);
        // Same place, other colour: two vertices.
        var pair = new MeshBuilder().AddMesh(MeshBuilder.Quad(1, 1), Matrix4x4.Identity, Color.White)
            .AddMesh(MeshBuilder.Quad(1, 1), Matrix4x4.Identity, Color.Red).ToMesh("pair");
        Assert.Equal(8, pair.vertexCount);
    }

    [Fact]
    public void Box_BoundsMatchSize()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 3));
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), box.bounds.extents);
        Assert.Equal(Vector3.Zero, box.bounds.center);
    }

    [Fact]
    public void AddMesh_MirroredPartKeepsFacesOutwards()
    {
        var part = MeshBuilder.Box(Vector3.One);
        // A negative scale on one axis reverses the winding, so AddMesh has to turn it back for
        // this part.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var merged = new MeshBuilder().AddMesh(part, Matrix4x4.Identity, Color.White).AddMesh(part, mirror, Color.Red).ToMesh("pair");

        Assert.Equal(24, merged.Triangles);
        var v = merged.vertices;
        var idx = merged.indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // The boxes span x from -0.5 to 0.5 and from 4.5 to 5.5, so one vertex tells which of
            // them the triangle belongs to.
            var centre = a.X > 2.5f ? new Vector3(5, 0, 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inwards");
        }
        Assert.Equal(Color.Red, merged.colors![idx[^1]]);
    }

    [Fact]
    public void MeshSet_BumpsVersionAndRejectsBadIndices()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var before = mesh.version;
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        Assert.Equal(before + 1, mesh.version);
        Assert.Equal(1, mesh.Triangles);
        // With one vertex only index 0 is valid, so the 1 must be refused.
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero], [Vector3.UnitZ], [0, 0, 1]));
    }
}
