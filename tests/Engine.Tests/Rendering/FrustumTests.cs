using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A 90 degree square view from the origin along +z, near 1, far 100.
    static Frustum View()
    {
        var obj = new SceneObject(new Runtime(), "camera");
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 90f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 100f;
        return new Frustum(camera.ViewProjectionMatrix(1f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, 0.2f, 0.5f, false)]   // before the near plane
    [InlineData(0f, 0f, 0.2f, 1f, true)]      // reaches past the near plane
    [InlineData(0f, 0f, 150f, 10f, false)]    // beyond the far plane
    [InlineData(13f, 0f, 10f, 1f, false)]     // right of the 45 degree edge
    [InlineData(10.5f, 0f, 10f, 1f, true)]    // straddles the right edge
    [InlineData(0f, -13f, 10f, 1f, false)]    // below
    [InlineData(-10.5f, 10.5f, 10f, 1f, true)]
    public void Intersects_Box(float x, float y, float z, float half, bool expected)
    {
        Assert.Equal(expected, View().Intersects(new Bounds(new Vector3(x, y, z), new Vector3(half))));
    }

    [Fact]
    public void TransformedBounds_CoversRotatedAndScaledBox()
    {
        var local = new Bounds(Vector3.Zero, new Vector3(1, 0.5f, 0.5f));
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5);
        var world = local.Transformed(m);
        Assert.Equal(new Vector3(0, 0, 5), world.center);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), world.extents) < 1e-4f);
    }
}
