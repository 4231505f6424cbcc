/*
 * Tests the physics world's queries: rays, sphere casts, overlaps and capsule checks, with their
 * layer and trigger filters. Apart from the layer name test, each builds its own PhysicsFixture,
 * places colliders and compares the world's answer with distances worked out by hand or with every
 * collider tested on its own. A first raycast whose result is dropped is part of the setup: it
 * builds the level's tree, so that later changes and newcomers meet a finished structure. The test
 * owns the result buffers, and only as many entries as the query returns are read.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class QueryTests
{
    static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// The sizes come from the test below. The box is 2 deep, so its face is at z = 9; turned by 45
    /// degrees, its edge comes forward by sqrt(2), to about 8.586. The capsule is 4 long with
    /// radius 0.5, so its straight part ends at x = 1.5; a ray at 1.8 meets the cap 0.3 off its
    /// centre, at 10 - sqrt(0.25 - 0.09) = 9.6.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Rays => new()
    {
        // shape at (0, 0, 10), ray origin, direction, expected distance (-1 = miss), expected normal
        { "box", Vector3.Zero, Forward, 9f, -Vector3.UnitZ },
        { "box", new Vector3(0.9f, 0.9f, 0f), Forward, 9f, -Vector3.UnitZ },
        { "box", new Vector3(1.1f, 0f, 0f), Forward, -1f, default },
        { "box", Vector3.Zero, -Forward, -1f, default },
        { "box", new Vector3(0f, 5f, 10f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "box", new Vector3(0f, 0f, 10f), Forward, -1f, default },     // starts inside
        { "rotated box", Vector3.Zero, Forward, 10f - MathF.Sqrt(2f), default },
        { "rotated box", new Vector3(1.3f, 0f, 0f), Forward, 10f - MathF.Sqrt(2f) + 1.3f, Vector3.Normalize(new Vector3(1f, 0f, -1f)) },
        { "rotated box", new Vector3(1.5f, 0f, 0f), Forward, -1f, default },
        { "sphere", Vector3.Zero, Forward, 9f, -Vector3.UnitZ },
        { "sphere", new Vector3(0f, 0.99f, 0f), Forward, 10f - MathF.Sqrt(1f - 0.99f * 0.99f), default },
        { "sphere", new Vector3(0f, 1.01f, 0f), Forward, -1f, default },
        { "capsule x", Vector3.Zero, Forward, 9.5f, -Vector3.UnitZ },
        { "capsule x", new Vector3(1.4f, 0f, 0f), Forward, 9.5f, -Vector3.UnitZ },
        { "capsule x", new Vector3(1.8f, 0f, 0f), Forward, 10f - MathF.Sqrt(0.25f - 0.09f), default },
        { "capsule x", new Vector3(2.1f, 0f, 0f), Forward, -1f, default },
        { "capsule x", new Vector3(3f, 0f, 10f), -Vector3.UnitX, 1f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_hits_shapes_at_the_expected_distance(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var f = new PhysicsFixture();
        var at = new Vector3(0f, 0f, 10f);
        // The "capsule x" rows take the default arm, where direction 0 lays the length along x.
        Collider target = shape switch
        {
            "box" => f.Box(at, new Vector3(2f)),
            "rotated box" => f.Box(at, new Vector3(2f), yaw: 45f),
            "sphere" => f.Sphere(at, 1f),
            _ => f.Capsule(at, 0.5f, 4f, direction: 0),
        };

        var hit = f.world.Raycast(origin, direction, out var h, 100f);

        // The sign of the expected distance alone says whether a hit is wanted, and the rows that
        // expect a miss have nothing further to check.
        Assert.Equal(distance >= 0f, hit);
        if (!hit) return;
        Assert.Equal(distance, h.distance, 3);
        Assert.Same(target, h.collider);
        Assert.Same(target.transform, h.transform);
        // The directions in the rows are unit vectors, so distance along the ray and distance in
        // space are the same number.
        Assert.True(Vector3.Distance(origin + direction * distance, h.point) < 1e-3f);
        // A zero vector cannot be a surface normal, so default marks the rows where the normal is
        // left unchecked.
        if (normal != default) Assert.True(Vector3.Distance(normal, h.normal) < 1e-3f, $"normal {h.normal}");
    }

    /// <summary>
    /// Layer 2 is Ignore Raycast: the default mask leaves it out and AllLayers takes it in. In C# a
    /// shift count wraps at 32, so 1 &lt;&lt; 40 equals 1 &lt;&lt; 8; the layer 40 row fails if a
    /// query tests that bit without checking the range first.
    /// </summary>
    public static TheoryData<int, bool, int, QueryTriggerInteraction, bool> Filters => new()
    {
        // collider layer, is trigger, mask, trigger choice, hit
        { 0, false, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true },
        { 2, false, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false },
        { 2, false, LayerMask.AllLayers, QueryTriggerInteraction.UseGlobal, true },
        { 9, false, ~(1 << 9), QueryTriggerInteraction.UseGlobal, false },
        { 9, false, 1 << 9, QueryTriggerInteraction.UseGlobal, true },
        { 40, false, LayerMask.AllLayers, QueryTriggerInteraction.UseGlobal, false },  // no mask holds a layer past 31
        { 0, true, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true },
        { 0, true, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, false },
        { 0, true, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide, true },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Queries_respect_layer_masks_and_triggers(int layer, bool trigger, int mask, QueryTriggerInteraction triggers, bool expected)
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f), layer: layer, trigger: trigger);
        var buffer = new Collider[4];

        Assert.Equal(expected, f.world.Raycast(Vector3.Zero, Forward, out _, 100f, mask, triggers));
        // The sphere reaches z = 9.5, past the box's face at 9, so the shapes overlap in every row
        // and only the filter decides the count.
        Assert.Equal(expected ? 1 : 0, f.world.OverlapSphere(new Vector3(0f, 0f, 8f), 1.5f, buffer, mask, triggers));
    }

    /// <summary>
    /// The box sits in the level's tree and the sphere joins later, so a layer or trigger flag
    /// remembered by either structure must follow the change without the collider moving.
    /// </summary>
    [Fact]
    public void Layer_and_trigger_changes_after_the_trees_are_built_are_seen()
    {
        var f = new PhysicsFixture();
        var level = f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f));
        f.world.Raycast(Vector3.Zero, Forward, out _); // builds the level's tree
        var late = f.Sphere(new Vector3(0f, 0f, 20f), 1f); // joins the moving set
        var overlaps = new Collider[4];
        var hits = new RaycastHit[4];
        Assert.Equal(2, f.world.RaycastAll(Vector3.Zero, Forward, hits, 100f));

        level.sceneObject.layer = LayerMask.IgnoreRaycast;
        late.sceneObject.layer = LayerMask.IgnoreRaycast;
        Assert.False(f.world.Raycast(Vector3.Zero, Forward, out _, 100f));
        // The query spans z = 10 to 20, the box 9 to 11 and the sphere 19 to 21. Both are in
        // reach, so a count of zero can come only from their layer.
        Assert.Equal(0, f.world.OverlapSphere(new Vector3(0f, 0f, 15f), 5f, overlaps));

        level.sceneObject.layer = 0;
        late.isTrigger = true;
        late.sceneObject.layer = 0;
        // Both are back on layer 0 but the sphere is now a trigger, so Ignore leaves just the box,
        // while the default choice below still counts two.
        Assert.Equal(1, f.world.RaycastAll(Vector3.Zero, Forward, hits, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal(2, f.world.OverlapSphere(new Vector3(0f, 0f, 15f), 5f, overlaps));
        Assert.Equal(1, f.world.OverlapSphere(new Vector3(0f, 0f, 15f), 5f, overlaps, triggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Raycast_nearest_and_all_see_every_collider_on_the_line()
    {
        var f = new PhysicsFixture();
        var near = f.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        var far = f.Sphere(new Vector3(0f, 0f, 20f), 1f);
        var middle = f.Capsule(new Vector3(0f, 0f, 12f), 0.5f, 2f, 1);
        f.Box(new Vector3(5f, 0f, 10f), Vector3.One); // off the line
        f.world.Raycast(Vector3.Zero, Forward, out _); // builds the level's tree
        var late = f.Sphere(new Vector3(0f, 0f, 16f), 0.5f); // joins after the build

        var buffer = new RaycastHit[8];
        var count = f.world.RaycastAll(Vector3.Zero, Forward, buffer, 100f);

        Assert.Equal(4, count);
        // Keyed by collider, the check does not depend on the order in which hits are written, and
        // ToDictionary throws if one collider is reported twice. Each expected distance is the
        // centre's z less the half depth, such as 12 - 0.5 for the capsule.
        var hit = buffer.Take(count).ToDictionary(h => h.collider!, h => h.distance);
        Assert.Equal(4.5f, hit[near], 3);
        Assert.Equal(11.5f, hit[middle], 3);
        Assert.Equal(15.5f, hit[late], 3);
        Assert.Equal(19f, hit[far], 3);
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out var first));
        Assert.Same(near, first.collider);
        // A length of 12 still takes in the capsule at 11.5 but ends before the late sphere at
        // 15.5.
        Assert.Equal(2, f.world.RaycastAll(Vector3.Zero, Forward, buffer, 12f));
        // The segment starts behind the capsule and ends before the far sphere's surface at 19, so
        // only the late sphere, met at 15.5, lies on it.
        Assert.True(f.world.Linecast(new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, 17f), out var line));
        Assert.Same(late, line.collider);
    }

    [Fact]
    public void Mesh_hits_report_the_triangle_and_a_mesh_counts_once()
    {
        var f = new PhysicsFixture();
        var o = new SceneObject(f.runtime, "ground");
        o.transform.position = new Vector3(0f, -1f, 0f);
        var mesh = o.AddComponent<MeshCollider>();
        // Two quads, one above the other, facing up: triangles 0-1 at y 0, 2-3 at y 2 (local).
        mesh.mesh = new CollisionMesh(
            [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), new(-5, 2, -5), new(-5, 2, 5), new(5, 2, 5), new(5, 2, -5)],
            [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);

        // The object is lowered by 1, so the upper quad lies at world y = 1, which is 4 below the
        // start. Its diagonal runs along x = z, and the point (2, -1) has x greater than z, which
        // puts it in the second triangle of that quad, index 3.
        Assert.True(f.world.Raycast(new Vector3(2f, 5f, -1f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.Equal(3, hit.triangleIndex);
        Assert.Same(mesh, hit.collider);
        var buffer = new RaycastHit[4];
        // The ray crosses both quads, yet the mesh is one collider and gives one hit, at the
        // nearer quad.
        Assert.Equal(1, f.world.RaycastAll(new Vector3(2f, 5f, -1f), -Vector3.UnitY, buffer));
        Assert.Equal(4f, buffer[0].distance, 3);
        // From below, the lower quad at world y = -1 is met first, again after 4. The reported
        // normal is turned to face the ray, so it points down although the triangle faces up.
        Assert.True(f.world.Raycast(new Vector3(-2f, -5f, 1f), Vector3.UnitY, out var below)); // back faces count too
        Assert.Equal(4f, below.distance, 3);
        Assert.Equal(-Vector3.UnitY, below.normal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_crossing_more_colliders_than_the_buffer_fills_it_with_true_hits(bool moving)
    {
        // Twelve spheres and a mesh of stacked walls on one line: however short the buffer, it fills, each
        // collider once at its own nearest distance, the mesh at its nearest wall however late it is met.
        var f = new PhysicsFixture();
        var line = new List<Collider>();
        for (var i = 0; i < 12; i++) line.Add(f.Sphere(new Vector3(0f, 0f, 3f + i * 2f), 0.5f));
        var o = new SceneObject(f.runtime, "walls");
        var walls = o.AddComponent<MeshCollider>();
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // The nearest wall, at z = 8, is listed between two farther ones, so keeping the first or
        // the last triangle met would give the wrong distance. It stands between the spheres at 7
        // and 9, in the midst of the row.
        foreach (var z in new[] { 30f, 8f, 20f })
        {
            var v = vertices.Count;
            vertices.AddRange([new(-2f, -2f, z), new(-2f, 2f, z), new(2f, 2f, z), new(2f, -2f, z)]);
            triangles.AddRange([v, v + 1, v + 2, v, v + 2, v + 3]);
        }
        walls.mesh = new CollisionMesh([.. vertices], [.. triangles]);
        line.Add(walls);
        // Only the twelve spheres get bodies; the mesh stays without one, so in this case the line
        // mixes moving and static colliders.
        if (moving)
            foreach (var c in line.Take(12)) c.sceneObject.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
        f.world.Raycast(Vector3.Zero, Forward, out _);

        // The sizes run from an empty buffer to one place more than the 13 colliders, so both the
        // cut-off and the unfilled end are covered.
        for (var size = 0; size <= line.Count + 1; size++)
        {
            var buffer = new RaycastHit[size];
            var count = f.world.RaycastAll(Vector3.Zero, Forward, buffer, 100f);
            Assert.Equal(Math.Min(size, line.Count), count);
            Assert.Equal(count, buffer.Take(count).Select(h => h.collider).Distinct().Count());
            foreach (var h in buffer.Take(count))
            {
                // The collider's own raycast is the reference. A mesh hit kept from the wall at 20
                // would fail here, because the mesh alone answers 8.
                Assert.True(h.collider!.Raycast(Vector3.Zero, Forward, out var own, 100f));
                Assert.Equal(own.distance, h.distance, 4);
            }
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 70)]
    [InlineData(false, 150)]
    [InlineData(false, 200)]
    [InlineData(true, 70)]
    [InlineData(true, 200)]
    public void A_ray_along_a_long_row_reports_each_collider_once_up_to_the_buffer(bool moving, int size)
    {
        // More leaves along the ray than the walk lists before it visits them: the hits are the first ones the
        // buffer takes, each collider once, and a long buffer takes the whole row.
        var f = new PhysicsFixture();
        var row = new List<Collider>();
        // Centres run from z = 2 to 225.5, well inside the ray's 1000. The small sideways shift
        // stays far below the half width of 0.5, so the ray crosses every box, each at its
        // centre's z less 0.25.
        for (var i = 0; i < 150; i++) row.Add(f.Box(new Vector3(i % 3 * 0.01f, 0f, 2f + i * 1.5f), new Vector3(1f, 1f, 0.5f)));
        if (moving)
            foreach (var c in row) c.sceneObject.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
        f.world.Raycast(Vector3.Zero, Forward, out _);
        var buffer = new RaycastHit[size];

        var count = f.world.RaycastAll(Vector3.Zero, Forward, buffer, 1000f);

        Assert.Equal(Math.Min(size, row.Count), count);
        Assert.Equal(count, buffer.Take(count).Select(h => h.collider).Distinct().Count());
        Assert.All(buffer.Take(count), h => Assert.Equal(h.collider!.transform.position.Z - 0.25f, h.distance, 4));
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels before it touches. Straight on, that is
    /// 9 - 0.5 = 8.5. At x = 1.3 the centre passes 0.3 beside the box's edge, so it touches
    /// sqrt(0.25 - 0.09) = 0.4 before the face, at 8.6. At 1.6 the gap of 0.6 exceeds the radius
    /// and the sphere passes by.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3> Sweeps => new()
    {
        // origin, radius, expected distance (-1 = miss), expected hit point; against a 2 m box at (0, 0, 10)
        { Vector3.Zero, 0.5f, 8.5f, new Vector3(0f, 0f, 9f) },
        { new Vector3(1.3f, 0f, 0f), 0.5f, 9f - MathF.Sqrt(0.25f - 0.09f), new Vector3(1f, 0f, 9f) },  // catches the edge the ray misses
        { new Vector3(1.6f, 0f, 0f), 0.5f, -1f, default },
        { new Vector3(0f, 0f, 8.8f), 0.5f, -1f, default },   // starts overlapping: ignored
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void SphereCast_finds_where_the_sphere_first_touches(Vector3 origin, float radius, float distance, Vector3 point)
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f));

        var hit = f.world.SphereCast(origin, radius, Forward, out var h, 50f);

        Assert.Equal(distance >= 0f, hit);
        if (!hit) return;
        Assert.Equal(distance, h.distance, 3);
        Assert.True(Vector3.Distance(point, h.point) < 1e-3f, $"point {h.point}");
        // The buffer has room for two, so a count of one also shows that the box is not reported
        // twice.
        var buffer = new RaycastHit[2];
        Assert.Equal(1, f.world.SphereCastAll(origin, radius, Forward, buffer, 50f));
    }

    /// <summary>
    /// Both casts enter the shape's bounds but miss the shape, so the exact test has to reject
    /// them. The capsule's cap centre is at y = 0.5, and the ray passes it at sqrt(0.45² + 0.45²),
    /// about 0.64, beyond the radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData("capsule", 0.45f, 0.95f, 0f)]   // through the corner of its bounds, clear of the rounded cap
    [InlineData("box", 1.75f, 1.4f, 0.5f)]      // a turned box: the sphere clears its top corner by 0.02
    public void Casts_with_no_end_that_pass_a_shape_by_hit_nothing(string shape, float x, float y, float radius)
    {
        var f = new PhysicsFixture();
        if (shape == "capsule") f.Capsule(new Vector3(0f, 0f, 10f), 0.5f, 2f, 1);
        else f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f), yaw: 45f);

        Assert.False(f.world.SphereCast(new Vector3(x, y, 0f), radius, Forward, out var hit), $"hit at {hit.distance}");
        Assert.Equal(0, f.world.SphereCastAll(new Vector3(x, y, 0f), radius, Forward, new RaycastHit[2]));
    }

    /// <summary>
    /// Most of these centres lie outside the query sphere, so testing centres would not do. What
    /// counts is the nearest surface: 5.1 - 0.2 = 4.9 is inside 5, while 5.1 - 0.05 = 5.05 and 5.3
    /// - 0.2 = 5.1 are not.
    /// </summary>
    public static TheoryData<string, float, float, bool> Reaches => new()
    {
        // shape, centre distance from the query centre, size (radius or half size), counted by a radius-5 sphere
        { "sphere", 5.1f, 0.2f, true },
        { "sphere", 5.1f, 0.05f, false },
        { "box", 5.1f, 0.2f, true },
        { "box", 5.1f, 0.05f, false },
        { "sphere", 4f, 0.1f, true },
        { "capsule", 5.1f, 0.2f, true },
        { "capsule", 5.3f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void OverlapSphere_counts_colliders_whose_volume_reaches_in(string shape, float distance, float size, bool counted)
    {
        var f = new PhysicsFixture();
        var at = new Vector3(distance, 0f, 0f);
        // The capsule lies along z (direction 2), across the line to the query centre, so its
        // nearest point is its radius closer than its centre, as for the sphere.
        _ = shape switch
        {
            "sphere" => (Collider)f.Sphere(at, size),
            "box" => f.Box(at, new Vector3(size * 2f)),
            _ => f.Capsule(at, size, 10f, direction: 2),
        };
        var buffer = new Collider[4];

        Assert.Equal(counted ? 1 : 0, f.world.OverlapSphere(Vector3.Zero, 5f, buffer));
        // The shapes are centred at y = 0, level with the middle of this upright segment, so the
        // capsule check must agree with the sphere of the same radius.
        Assert.Equal(counted, f.world.CheckCapsule(new Vector3(0f, -2f, 0f), new Vector3(0f, 2f, 0f), 5f));
    }

    [Fact]
    public void OverlapCapsule_and_CheckCapsule_test_clearance()
    {
        var f = new PhysicsFixture();
        var ceiling = f.Box(new Vector3(0f, 2.5f, 0f), new Vector3(4f, 1f, 4f));
        var buffer = new Collider[4];

        // The ceiling's underside is at y = 2. A capsule reaches its radius beyond its end point,
        // so 1.4 + 0.5 = 1.9 fits beneath it and 1.6 + 0.5 = 2.1 does not.
        Assert.False(f.world.CheckCapsule(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.4f, 0f), 0.5f));
        Assert.True(f.world.CheckCapsule(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.6f, 0f), 0.5f));
        // This capsule sticks out past the ceiling's edge at x = 2, but its reach up to y = 2.2
        // still catches the underside.
        Assert.Equal(1, f.world.OverlapCapsule(new Vector3(1.9f, 1.7f, 0f), new Vector3(2.2f, 1.7f, 0f), 0.5f, buffer));
        Assert.Same(ceiling, buffer[0]);
    }

    public static TheoryData<Vector3, float> BadRays => new()
    {
        { Vector3.Zero, 10f },
        { Forward, -1f },
        { Forward, float.NaN },
        { new Vector3(float.NaN, 0f, 1f), 10f },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_directions_and_distances_give_no_hits(Vector3 direction, float distance)
    {
        var f = new PhysicsFixture();
        // From z = 5 this box's face is 4 ahead, within the length of 10, so a ray with a sound
        // direction and length would hit it.
        f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f));
        f.Box(Vector3.Zero, new Vector3(30f)); // around the origin too

        Assert.False(f.world.Raycast(new Vector3(0f, 0f, 5f), direction, out _, distance));
        Assert.Equal(0, f.world.RaycastAll(new Vector3(0f, 0f, 5f), direction, new RaycastHit[4], distance));
        Assert.False(f.world.SphereCast(new Vector3(0f, 0f, 5f), 0.5f, direction, out _, distance));
        // Every comparison with NaN is false, so code that only skips colliders farther than the
        // radius would keep them all. The large box around the centre would then be counted.
        Assert.Equal(0, f.world.OverlapSphere(Vector3.Zero, float.NaN, new Collider[4]));
    }

    /// <summary>
    /// The bad value sits in the radius, in both ends or in just one end, so checking only the
    /// first point or only the radius would let some rows through.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadOverlaps => new()
    {
        { Vector3.Zero, Vector3.Zero, float.NaN },
        { Vector3.Zero, Vector3.Zero, -1f },
        { new Vector3(0f, float.NaN, 0f), new Vector3(0f, float.NaN, 0f), 1f },
        { new Vector3(0f, 0f, float.PositiveInfinity), new Vector3(0f, 0f, float.PositiveInfinity), 1f },
        { Vector3.Zero, new Vector3(0f, 0f, float.NegativeInfinity), 1f },
        { new Vector3(float.NaN, 0f, 0f), Vector3.Zero, 1f },
    };

    [Theory]
    [MemberData(nameof(BadOverlaps))]
    public void Bad_overlap_volumes_find_nothing_and_are_reported_once(Vector3 a, Vector3 b, float radius)
    {
        var f = new PhysicsFixture();
        f.Box(Vector3.Zero, new Vector3(30f)); // around every finite point used
        var log = new Gravewatch.Engine.Logging.MemoryLogSink();
        f.runtime.Log.AddSink(log);

        for (var i = 0; i < 2; i++)
        {
            // Every row's sum is bad too: NaN and infinities carry through it.
            Assert.Equal(0, f.world.OverlapSphere(a + b, radius, new Collider[4]));
            Assert.False(f.world.CheckSphere(a + b, radius));
            Assert.Equal(0, f.world.OverlapCapsule(a, b, radius, new Collider[4]));
            Assert.False(f.world.CheckCapsule(a, b, radius));
        }
        // Two passes of four bad queries make eight, and together they may leave only one line, so
        // a query repeated every frame cannot flood the log.
        Assert.Single(log.Lines, l => l.StartsWith("physics: ignored a query"));
    }

    [Fact]
    public void Moved_and_disabled_colliders_are_seen_as_they_are_now()
    {
        var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0f, 0f, 10f), new Vector3(2f));
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out _));

        box.transform.position = new Vector3(0f, 0f, 20f);
        // This first move is followed by a step, while the next is not, so both ways of bringing
        // the tree up to date are covered.
        f.runtime.Step(0.02f);
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out var moved));
        Assert.Equal(19f, moved.distance, 3);

        box.transform.position = new Vector3(0f, 0f, 30f); // between steps
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out moved));
        Assert.Equal(29f, moved.distance, 3);

        box.enabled = false;
        Assert.False(f.world.Raycast(Vector3.Zero, Forward, out _));
        box.enabled = true;
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out _));
        // Unlike disabling, which the next ray must see at once, destroying is only checked after
        // a step has run.
        Component.Destroy(box.sceneObject);
        f.runtime.Step(0.02f);
        Assert.False(f.world.Raycast(Vector3.Zero, Forward, out _));
    }

    [Fact]
    public void Moving_colliders_are_seen_between_queries_however_they_move()
    {
        // A turn that keeps a capsule's bounds, a turn that changes a box's, and a parent carrying a child collider.
        var f = new PhysicsFixture();
        // The box is 4 long in z, so its near face starts at 10 - 2 = 8.
        var body = f.Box(new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 4f));
        body.sceneObject.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
        // The child sits 3 above the body, out of the lower ray's way, so each ray tests one
        // collider.
        var carried = new SceneObject(f.runtime, "carried", body.transform) { transform = { localPosition = new Vector3(0f, 3f, 0f) } };
        var capsule = carried.AddComponent(new CapsuleCollider { radius = 0.5f, height = 2f });
        f.runtime.Step(0.02f);
        var high = new Vector3(0f, 3f, 0f);
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal(8f, hit.distance, 3);

        // The capsule turns about its own long axis, so its surface stays where it was and the ray
        // must still meet it at 10 - 0.5.
        capsule.transform.rotation = MathUtil.Euler(0f, 70f, 0f);
        Assert.True(f.world.Raycast(high, Forward, out hit));
        Assert.Equal(9.5f, hit.distance, 3);

        // The half depth facing the ray shrinks from 2 to 0.5, so bounds kept from before the turn
        // would no longer fit the box.
        body.transform.rotation = MathUtil.Euler(0f, 90f, 0f); // the long side now lies across the ray
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Equal(9.5f, hit.distance, 3);

        // Only the parent's transform is written, and the child's offset lies on the axis the
        // parent turned about, so the capsule must now be at (0, 3, 20).
        body.transform.position = new Vector3(0f, 0f, 20f); // the child goes with it
        Assert.True(f.world.Raycast(high, Forward, out hit));
        Assert.Same(capsule, hit.collider);
        Assert.Equal(19.5f, hit.distance, 3);
    }

    [Fact]
    public void Colliders_sharing_an_object_each_follow_it_and_one_left_alone_still_does()
    {
        var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0f, 0f, 10f), new Vector3(1f));
        box.sceneObject.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
        // The offset centre lifts the sphere 3 above the box, so the low ray meets only the box
        // and the high ray only the sphere.
        var sphere = box.sceneObject.AddComponent(new SphereCollider { center = new Vector3(0f, 3f, 0f), radius = 0.5f });
        var high = new Vector3(0f, 3f, 0f);
        f.runtime.Step(0.02f);

        box.transform.position = new Vector3(0f, 0f, 20f);
        Assert.True(f.world.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal(19.5f, hit.distance, 3);
        Assert.True(f.world.Raycast(high, Forward, out hit));
        Assert.Same(sphere, hit.collider);
        Assert.Equal(19.5f, hit.distance, 3);

        // With the box gone, the object's next move must still reach the sphere: whatever follows
        // the object may not be dropped while another of its colliders is enabled.
        box.enabled = false;
        box.transform.position = new Vector3(0f, 0f, 30f);
        Assert.False(f.world.Raycast(Vector3.Zero, Forward, out _));
        Assert.True(f.world.Raycast(high, Forward, out hit));
        Assert.Equal(29.5f, hit.distance, 3);
    }

    [Fact]
    public void Layer_names_have_defaults_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        // Layer names are static and outlive this test, so other tests in the process can see this
        // one; the number and the name should stay unused elsewhere.
        LayerMask.SetLayerName(20, "Test Zombies");
        Assert.Equal(20, LayerMask.NameToLayer("Test Zombies"));
        // An unknown name must add no bit. Its layer is -1, and in C# 1 << -1 sets bit 31, so it
        // has to be skipped before the shift.
        Assert.Equal((1 << 20) | 1, LayerMask.GetMask("Test Zombies", "Default", "missing"));
        Assert.Equal((1 << 3) | (1 << 8), LayerMask.GetMask(3, 8));
        Assert.True(new LayerMask(1 << 8).Contains(8));
        Assert.False(new LayerMask(1 << 8).Contains(9));
    }

    /// <summary>
    /// Sweeps against one collider's own shape with no tree involved, which gives the crowded level
    /// test its reference for SphereCastAll.
    /// </summary>
    static bool SweepHits(Collider c, Vector3 origin, float radius, Vector3 direction, float length)
    {
        var shape = default(Shape);
        c.WriteShape(0, ref shape);
        return ShapeRay.Sweep(shape, origin, direction, radius, length, out _, out _);
    }

    /// <summary>
    /// The reference for OverlapCapsule: a capsule reaches a shape when its middle segment comes
    /// within the radius, and touching exactly counts.
    /// </summary>
    static bool SegmentReaches(Collider c, Vector3 a, Vector3 b, float radius)
    {
        var shape = default(Shape);
        c.WriteShape(0, ref shape);
        return ShapeDistance.Segment(shape, a, b, out _, out _) <= radius;
    }

    [Theory]
    [InlineData(1024, 700)]
    [InlineData(300, 300)]
    public void An_overlap_over_the_whole_level_finds_every_collider_up_to_the_buffer(int bufferSize, int expected)
    {
        // More survivors than any fixed batch: every box is settled by its bounds, some turned ones need the
        // exact test, and a short buffer takes what fits.
        var f = new PhysicsFixture();
        // The boxes form 25 rows of 28, and the farthest corner is under 40 from the origin, so
        // the query radius of 60 holds all 700. Every fifth box is turned.
        for (var i = 0; i < 700; i++)
            f.Box(new Vector3(i % 28 * 2f - 27f, 0.5f, i / 28 * 2f - 25f), Vector3.One, yaw: i % 5 == 0 ? 30f : 0f);
        var buffer = new Collider[bufferSize];

        Assert.Equal(expected, f.world.OverlapSphere(Vector3.Zero, 60f, buffer));
        // A box counted twice could hide one that was missed, so the entries must also be
        // distinct.
        Assert.Equal(expected, buffer.Take(expected).Distinct().Count());
        Assert.True(f.world.CheckSphere(Vector3.Zero, 60f));
    }

    static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 6f)]
    [InlineData(false, 120f)]   // storeys far apart, so the level's grid has several rows of cells one above another
    public void Overlaps_and_rays_over_a_crowded_level_match_testing_every_collider(bool moving, float height)
    {
        // Small boxes (some turned, some tipped), spheres and capsules, a floor far larger than the rest and a
        // few removed after the build: whatever the broad phase does, the answers must be those of testing each
        // collider in turn, for the level's tree and for the moving set's quicker one.
        var f = new PhysicsFixture();
        var random = new Random(3);
        // All shapes and queries draw from one seeded sequence, so an added, removed or reordered
        // draw changes everything after it.
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var level = new List<Collider> { f.Floor() };
        for (var i = 0; i < 400; i++)
        {
            var at = new Vector3(Next(-20f, 20f), Next(0f, height), Next(-20f, 20f));
            // Of every ten, one is a sphere, one a capsule and eight are boxes. A box is turned
            // when i divides by 3, and tipped when i ends in 9.
            level.Add((i % 10) switch
            {
                7 => f.Sphere(at, Next(0.2f, 1.5f)),
                8 => f.Capsule(at, Next(0.2f, 0.8f), Next(1.7f, 4f), direction: i % 3),
                _ => f.Box(at, new Vector3(Next(0.3f, 3f), Next(0.3f, 2f), Next(0.3f, 3f)),
                    yaw: i % 3 == 0 ? Next(0f, 90f) : 0f, pitch: i % 10 == 9 ? Next(0f, 60f) : 0f),
            });
        }
        // Index 0 is the floor. It is skipped here and in the loop that disables colliders, so it
        // stays static and enabled in every case.
        if (moving)
            foreach (var c in level.Skip(1)) c.sceneObject.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
        f.world.Raycast(Vector3.Zero, Vector3.UnitY, out _); // builds the level
        // Disabled only after the build, these 39 are already in the built structure and must be
        // left out of the answers, as they are left out of live.
        for (var i = 1; i < 40; i++) level[i].enabled = false;
        var live = level.Where(c => c.enabled).ToList();
        // With at most 401 colliders, 512 places never cut an answer short, so whole sets can be
        // compared.
        var overlaps = new Collider[512];
        var hits = new RaycastHit[512];

        for (var q = 0; q < 200; q++)
        {
            var p = new Vector3(Next(-25f, 25f), Next(-1f, height + 1f), Next(-25f, 25f));
            var r = Next(0.1f, 6f);
            var n = f.world.OverlapSphere(p, r, overlaps);
            var expected = live.Where(c => Vector3.Distance(c.ClosestPoint(p), p) <= r).ToHashSet();
            // The comparison is by set, as the order in which a query writes its results is not
            // part of what is checked.
            Assert.True(expected.SetEquals(overlaps.Take(n)), $"sphere at {p} radius {r}");

            var top = p + new Vector3(Next(-3f, 3f), Next(0f, 3f), Next(-3f, 3f));
            n = f.world.OverlapCapsule(p, top, r * 0.5f, overlaps);
            expected = live.Where(c => SegmentReaches(c, p, top, r * 0.5f)).ToHashSet();
            Assert.True(expected.SetEquals(overlaps.Take(n)), $"capsule {p} to {top} radius {r * 0.5f}");

            // Some rays run along an axis, and some come from outside the level with no end.
            var d = q % 5 == 0 ? Axes[q / 5 % Axes.Length] : Vector3.Normalize(new Vector3(Next(-1f, 1f), Next(-0.5f, 0.5f), Next(-1f, 1f)));
            var length = 30f;
            // Backing off changes p itself, so the sphere casts further down use the same far
            // start and endless length as the ray.
            if (q % 7 == 0)
            {
                p -= d * 60f;
                length = float.PositiveInfinity;
            }
            var count = f.world.RaycastAll(p, d, hits, length);
            var crossed = live.Where(c => c.Raycast(p, d, out _, length)).ToHashSet();
            Assert.True(crossed.SetEquals(hits.Take(count).Select(h => h.collider!)), $"ray from {p} along {d}");
            // The nearest hit is the nearest of every collider's own; a box square to the axes is cut by its bounds,
            // which rounds apart from the collider's own turned-box test by a few millionths.
            var nearest = live.Select(c => c.Raycast(p, d, out var h, length) ? h.distance : float.PositiveInfinity).Min();
            // Min returns infinity when no collider is hit, so a finite value is exactly the case
            // in which the world's ray must report a hit.
            Assert.Equal(float.IsFinite(nearest), f.world.Raycast(p, d, out var near, length));
            if (float.IsFinite(nearest)) Assert.Equal(nearest, near.distance, 1e-4f);

            var radius = Next(0.05f, 1.5f);
            count = f.world.SphereCastAll(p, radius, d, hits, length);
            // The swept sphere is checked with the same p, d and length as the ray, so a failure
            // here alone points to how the radius is handled.
            var swept = live.Where(c => SweepHits(c, p, radius, d, length)).ToHashSet();
            Assert.True(swept.SetEquals(hits.Take(count).Select(h => h.collider!)), $"sphere {radius} from {p} along {d}");
        }
    }
}
