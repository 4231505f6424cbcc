/*
 * Checks a bounding-volume tree against brute force. Each test keeps a plain array of shapes as
 * the truth, copies it into the tree with Build, then moves the shapes and passes the new
 * positions on through Refit. Compare sends random rays and boxes at both and demands the same
 * answers, before and after RebuildLinear, while a second test covers when RebuildIfWorn acts. A
 * shape's owner number is its array index, which ties a hit in the tree back to the array.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

/// <summary>
/// A moving tree refitted long after its build, then laid out afresh: its walks find what testing every shape finds.
/// </summary>
public sealed class TreeRebuildTests
{
    // moves: scatter (anywhere in the yard), gather (towards one point, a crowd round the player), drift (small
    // steps, many refits), stack (many on one spot, equal codes); kill blanks every seventh shape before the rebuild
    [Theory]
    [InlineData(2, "scatter", false)]
    [InlineData(9, "scatter", false)]
    [InlineData(300, "scatter", false)]
    [InlineData(300, "gather", false)]
    [InlineData(300, "drift", true)]
    [InlineData(120, "stack", true)]
    [InlineData(1000, "gather", true)]
    public void Rebuilt_tree_answers_as_testing_every_shape(int count, string moves, bool kill)
    {
        // Seeded by the count, so a failing case replays with the same numbers.
        var random = new Random(count);
        var tree = new Bvh { quickBuild = true };
        var shapes = new Shape[count];
        // Rows of twenty, two units apart: shape 45 starts at x = 10, z = 4.
        for (var i = 0; i < count; i++) shapes[i] = Make(i, new Vector3(i % 20 * 2f, 0f, i / 20 * 2f), random);
        tree.Build(shapes);
        var dead = new bool[count];
        for (var round = 0; round < 8; round++)
        {
            for (var i = 0; i < count; i++) shapes[i] = Make(i, Move(moves, shapes[i].p0, round, random), random);
            Refit(tree, shapes, dead);
            // Checks the tree while it is only refitted, so a fault there is not blamed on the
            // rebuild.
            if (round == 3) Compare(tree, shapes, dead, random);
            // Killing at round 5 leaves two more rounds of refitting around the dead leaves before
            // the rebuild.
            if (kill && round == 5)
                for (var i = 0; i < count; i += 7)
                {
                    tree.Kill(tree.SlotOf(i));
                    dead[i] = true;
                }
        }
        tree.RebuildLinear();
        Compare(tree, shapes, dead, random);
        // And refitted again after the rebuild.
        for (var i = 0; i < count; i++) shapes[i] = Make(i, Move(moves, shapes[i].p0, 8, random), random);
        Refit(tree, shapes, dead);
        Compare(tree, shapes, dead, random);
    }

    [Fact]
    public void A_tree_refitted_out_of_shape_is_rebuilt_and_a_fresh_one_is_not()
    {
        var random = new Random(5);
        var tree = new Bvh { quickBuild = true };
        var shapes = new Shape[400];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = Make(i, new Vector3(i % 20 * 2f, 0f, i / 20 * 2f), random);
        tree.Build(shapes);
        // Three answers in order: false straight after a build, true once every shape has been
        // scattered, and false again because the rebuild just done has cleared the wear.
        Assert.False(tree.RebuildIfWorn());
        for (var i = 0; i < shapes.Length; i++) shapes[i] = Make(i, Move("scatter", shapes[i].p0, 0, random), random);
        Refit(tree, shapes, new bool[shapes.Length]);
        Assert.True(tree.RebuildIfWorn());
        Assert.False(tree.RebuildIfWorn());
    }

    /// <summary>
    /// Gather halves the way to the centre each round, so x = 0 goes to 10, then 15, give or take
    /// the jitter. Drift's step grows with the round, up to 4 units by round 7. Stack puts all
    /// shapes on exactly one point through round 3, then nudges them by at most 0.01 a round.
    /// </summary>
    static Vector3 Move(string moves, Vector3 p, int round, Random random) => moves switch
    {
        "scatter" => new Vector3(Next(random, 0f, 40f), Next(random, 0f, 2f), Next(random, 0f, 40f)),
        "gather" => Vector3.Lerp(p, new Vector3(20f, 0f, 20f), 0.5f) + new Vector3(Next(random, -1f, 1f), 0f, Next(random, -1f, 1f)),
        "drift" => p + new Vector3(Next(random, -0.5f, 0.5f), 0f, Next(random, -0.5f, 0.5f)) * (round + 1),
        "stack" => round < 4 ? new Vector3(5f, 0f, 5f) : p + new Vector3(Next(random, -0.01f, 0.01f), 0f, 0f),
        _ => throw new ArgumentException(moves),
    };

    // Spheres, upright capsules and turned boxes in turn, as a crowd and its props are.
    static Shape Make(int i, Vector3 p, Random random)
    {
        var shape = (i % 3) switch
        {
            0 => Shape.Sphere(p, 0.3f + 0.4f * random.NextSingle()),
            1 => Shape.Capsule(p, p + new Vector3(0f, 1.4f, 0f), 0.35f),
            _ => Shape.Box(p, Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3f, 0f, 0f), new Vector3(0.5f, 0.8f, 0.3f)),
        };
        // SlotOf, the visitors and the expected sets all rely on this number matching the array
        // index.
        shape.owner = i;
        return shape;
    }

    static void Refit(Bvh tree, Shape[] shapes, bool[] dead)
    {
        for (var i = 0; i < shapes.Length; i++)
        {
            // Writing a killed shape back would store its owner number in the tree again, and the
            // visitors count any owner of zero or more.
            if (dead[i]) continue;
            var slot = tree.SlotOf(i);
            tree.ShapeAt(slot) = shapes[i];
            tree.UpdateLeaf(slot);
        }
        // Runs once, after all the leaves are up to date, since the nodes above are fitted from
        // them.
        tree.RefitNodes();
    }

    static void Compare(Bvh tree, Shape[] shapes, bool[] dead, Random random)
    {
        for (var q = 0; q < 60; q++)
        {
            var origin = new Vector3(Next(random, -5f, 45f), Next(random, 0f, 2f), Next(random, -5f, 45f));
            var towards = new Vector3(Next(random, 0f, 40f), Next(random, 0f, 1.5f), Next(random, 0f, 40f));
            // The small nudge keeps the vector from being zero, which would normalise to NaN,
            // should both points coincide.
            var direction = Vector3.Normalize(towards - origin + new Vector3(1e-3f, 0f, 0f));
            var length = q % 4 == 0 ? float.PositiveInfinity : Next(random, 2f, 50f);

            // Best starts at -1 because 0 is a real shape's index.
            var nearest = new Cast { origin = origin, direction = direction, best = -1, found = new SortedSet<int>() };
            tree.Ray(origin, direction, length, 0f, ref nearest);
            var every = new Cast { origin = origin, direction = direction, best = -1, found = new SortedSet<int>() };
            tree.RayEvery(origin, direction, length, 0f, ref every);
            var expectedNearest = -1;
            var expectedDistance = length;
            var expectedEvery = new SortedSet<int>();
            for (var i = 0; i < shapes.Length; i++)
            {
                // Tests against the full length, not the nearest distance so far, so farther hits
                // still enter the expected set.
                if (dead[i] || !ShapeRay.Ray(shapes[i], origin, direction, length, out var t, out _)) continue;
                expectedEvery.Add(i);
                if (t < expectedDistance) (expectedDistance, expectedNearest) = (t, i);
            }
            // Shapes stacked on one spot tie, so the nearest is checked by its distance.
            Assert.Equal(expectedNearest < 0, nearest.best < 0);
            if (nearest.best >= 0)
            {
                ShapeRay.Ray(shapes[nearest.best], origin, direction, length, out var t, out _);
                // Exact equality holds because both distances come from the same ShapeRay.Ray on
                // equal shapes.
                Assert.Equal(expectedDistance, t);
            }
            Assert.Equal(expectedEvery, every.found);

            var half = new Vector3(Next(random, 0.1f, 4f), Next(random, 0.1f, 2f), Next(random, 0.1f, 4f));
            var overlap = new Touching { min = origin - half, max = origin + half, found = new SortedSet<int>() };
            tree.Overlap(overlap.min, overlap.max, ref overlap);
            var expectedOverlap = new SortedSet<int>();
            for (var i = 0; i < shapes.Length; i++)
            {
                shapes[i].GetAabb(out var lo, out var hi);
                if (!dead[i] && Touches(lo, hi, overlap.min, overlap.max)) expectedOverlap.Add(i);
            }
            Assert.Equal(expectedOverlap, overlap.found);
        }
    }

    /// <summary>
    /// Bounds that only share a face count as touching: one ending at x = 2 meets one starting
    /// there.
    /// </summary>
    static bool Touches(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max) =>
        lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;

    static float Next(Random random, float lo, float hi) => lo + (hi - lo) * random.NextSingle();

    // Keeps every hit; in the nearest-first walk the length it returns shortens the ray, so the last hit is the nearest.
    struct Cast : IRayVisitor
    {
        public Vector3 origin, direction;
        public int best;
        public SortedSet<int> found;

        public float Visit(in LeafBox box, in Shape shape, float maxDistance)
        {
            // A miss hands back maxDistance unchanged, leaving the ray as long as it was.
            if (shape.owner < 0 || !ShapeRay.Ray(shape, origin, direction, maxDistance, out var t, out _)) return maxDistance;
            found.Add(shape.owner);
            best = shape.owner;
            return t;
        }

        /// <summary>
        /// Never asks to stop, so a walk goes on past its first hit.
        /// </summary>
        public readonly bool done => false;
    }

    /// <summary>
    /// Tests each offered shape's own bounds again, so an extra leaf visited does no harm but a
    /// missed one shows up in the comparison.
    /// </summary>
    struct Touching : IBoxVisitor
    {
        public Vector3 min, max;
        public SortedSet<int> found;

        public readonly void Visit(in LeafBox box, in Shape shape)
        {
            shape.GetAabb(out var lo, out var hi);
            if (shape.owner >= 0 && Touches(lo, hi, min, max)) found.Add(shape.owner);
        }
    }
}
