/*
 * Widens a vertical angle by the aspect, 2 * atan(tan(v / 2) * aspect): 70 degrees at 16:9 gives
 * tan(35) * 1.778 = 1.245, so 102.45.
 */
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Tests.Rendering;

public sealed class FieldOfViewTests
{
    [Theory]
    [InlineData(90f, 1f, 90f)]
    [InlineData(70f, 16f / 9f, 102.45f)]
    [InlineData(70f, 4f / 3f, 86.07f)]
    [InlineData(60f, 21f / 9f, 106.83f)]
    public void The_horizontal_angle_follows_the_window_shape(float vertical, float aspect, float horizontal) =>
        Assert.Equal(horizontal, FieldOfView.Horizontal(vertical, aspect), 0.05f);
}
