/*
 * Checks that the occlusion buffer hides a box only when a box drawn earlier covers it completely,
 * and which meshes may serve as such cover. Each buffer is used in the same order: Begin with the
 * camera's view, AddBox for the cover, then Hides for the question. When cover is partial or
 * cannot be judged, the expected answer is "not hidden".
 */
using System.Numerics;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    // A 2 x 2 x 0.2 wall 5 units ahead of a camera at the origin looking along +z.
    static OcclusionBuffer Wall()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        var buffer = new OcclusionBuffer();
        buffer.Begin(camera.ViewProjectionMatrix(16f / 9f), camera.nearClipPlane);
        var wall = MeshBuilder.Box(new Vector3(2f, 2f, 0.2f));
        // The bounds are in the mesh's own space; the matrix moves them to z = 5, so the front
        // face is at z = 4.9.
        buffer.AddBox(Matrix4x4.CreateTranslation(0f, 0f, 5f), wall.bounds);
        return buffer;
    }

    /// <summary>
    /// Worked case for "half behind it": the front face, 1 to each side at z = 4.9, covers about
    /// 1.58 to each side at z = 7.75, the near face of the tested box. That box spans x = 1.25 to
    /// 1.75, so it sticks out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 0.5f, true)]      // straight behind it
    [InlineData(0.3f, -0.2f, 12f, 0.4f, true)]
    [InlineData(0f, 0f, 8f, 4f, false)]       // pokes out round its edges
    [InlineData(1.5f, 0f, 8f, 0.5f, false)]   // half behind it
    [InlineData(3f, 0f, 8f, 0.5f, false)]     // beside it
    [InlineData(0f, 0f, 3f, 0.5f, false)]     // in front of it
    [InlineData(0f, 0f, 5f, 0.5f, false)]     // through it
    [InlineData(0f, 0f, 0.05f, 0.3f, false)]  // round the eye: nothing can be said
    public void Hides_only_boxes_wholly_behind_a_drawn_box(float x, float y, float z, float size, bool hidden)
    {
        var buffer = Wall();
        // Bounds takes half extents, hence the halved size.
        Assert.Equal(hidden, buffer.Hides(new Bounds(new Vector3(x, y, z), new Vector3(size * 0.5f))));
    }

    [Fact]
    public void A_box_round_the_eye_draws_nothing_and_an_empty_buffer_hides_nothing()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        var buffer = new OcclusionBuffer();
        buffer.Begin(camera.ViewProjectionMatrix(16f / 9f), camera.nearClipPlane);
        var behind = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.5f));
        Assert.False(buffer.Hides(behind));
        // This box reaches from -1 to 1 round the camera, so part of it is behind the eye. It must
        // not count as covering the whole view.
        buffer.AddBox(Matrix4x4.Identity, new Bounds(Vector3.Zero, new Vector3(1f)));
        Assert.False(buffer.Hides(behind));
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(10, false)]   // one face short
    public void Only_closed_boxes_filling_their_bounds_count_as_solid(int keepTriangles, bool solid)
    {
        var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f));
        var mesh = new Mesh();
        // A box has 12 triangles of three indices, two per face. Keeping 10 leaves one side open
        // while all the vertices remain.
        mesh.Set(box.vertices, box.normals, box.indices[..(keepTriangles * 3)]);
        Assert.Equal(solid, mesh.isSolidBox);
        // A quad has no volume, and a cylinder leaves the corners of its bounds empty.
        Assert.False(MeshBuilder.Quad(1f, 1f).isSolidBox);
        Assert.False(MeshBuilder.Cylinder(0.5f, 1f).isSolidBox);
    }
}
