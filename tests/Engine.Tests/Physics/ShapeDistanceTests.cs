using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class ShapeDistanceTests
{
    [Fact]
    public void PointWithin_a_turned_box_answers_as_its_distance_does_to_the_bit()
    {
        // A radius of the very distance reaches and one a step short does not: the quick test may not round
        // otherwise than the distance the brute-force answers are measured by.
        var random = new Random(5);
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var i = 0; i < 2000; i++)
        {
            var box = Shape.Box(new Vector3(Next(-90f, 90f), Next(0f, 12f), Next(-90f, 90f)),
                MathUtil.Euler(Next(-60f, 60f), Next(0f, 360f), Next(-60f, 60f)), new Vector3(Next(0.2f, 3f), Next(0.2f, 3f), Next(0.2f, 3f)));
            var p = box.p0 + new Vector3(Next(-6f, 6f), Next(-6f, 6f), Next(-6f, 6f));
            var d = ShapeDistance.Point(box, p, false, out _);
            if (d <= 0f)
            {
                Assert.True(ShapeDistance.PointWithin(box, p, 0f));
                continue;
            }
            Assert.True(ShapeDistance.PointWithin(box, p, d), $"{p} at {d}");
            Assert.False(ShapeDistance.PointWithin(box, p, MathF.BitDecrement(d)), $"{p} short of {d}");
        }
    }
}
