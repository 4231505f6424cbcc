/*
 * Compares WorldPose.Point with TransformPoint for 300 random parent and child pairs. Each pass
 * builds both objects in one shared runtime, poses them, sends a single local point down both
 * paths and compares the results axis by axis. The fixed seed makes a failing pass repeat on the
 * next run.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class WorldPoseTests
{
    [Fact]
    public void A_point_put_in_world_space_matches_the_transform_to_the_bit()
    {
        // Moving colliders write their shapes without the transform's cached matrix; queries must see exactly
        // the shapes the transform's own arithmetic gives, under parents, turns and uneven or mirrored scales.
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var random = new Random(5);
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 Any(float r) => new(Next(-r, r), Next(-r, r), Next(-r, r));
        for (var i = 0; i < 300; i++)
        {
            var parent = new SceneObject(runtime, "parent").transform;
            parent.position = Any(500f);
            parent.rotation = MathUtil.Euler(Any(180f));
            // Passes 0, 7, 14 and so on up to 294 mirror the parent along Z; the others keep its
            // scales positive, from 0.2 to 3.
            parent.localScale = new Vector3(Next(0.2f, 3f), Next(0.2f, 3f), i % 7 == 0 ? -1.5f : Next(0.2f, 3f));
            var t = new SceneObject(runtime, "child", parent).transform;
            t.localPosition = Any(5f);
            t.localRotation = MathUtil.Euler(Any(180f));
            t.localScale = new Vector3(Next(0.5f, 2f), Next(0.5f, 2f), Next(0.5f, 2f));
            var local = Any(2f);

            var mine = WorldPose.Point(t, local);
            var theirs = t.TransformPoint(local);
            // Comparing bit patterns leaves no tolerance, and tells 0 from -0, which are equal as
            // floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(theirs.X), BitConverter.SingleToInt32Bits(mine.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(theirs.Y), BitConverter.SingleToInt32Bits(mine.Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(theirs.Z), BitConverter.SingleToInt32Bits(mine.Z));
        }
    }
}
