using System.Numerics;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class NavPathTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Path_goes_around_an_L_shaped_wall(float cellSize)
    {
        var f = new NavFixture();
        f.Wall(-3f, -0.2f, 5f, 0.2f);      // the long arm, across the straight line
        f.Wall(4.8f, -6f, 5.2f, 0.2f);     // the short arm, closing the east side
        f.Bake(cellSize);
        var start = new Vector3(2f, 0f, -2f);
        var end = new Vector3(2f, 0f, 3f);

        var path = f.Path(start, end);

        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.True(path.cornerCount >= 3, $"{path.cornerCount} corners");
        Assert.Equal(end.X, path[path.cornerCount - 1].X, 2);
        Assert.Equal(end.Z, path[path.cornerCount - 1].Z, 2);
        for (var i = 1; i < path.cornerCount; i++)
            Assert.True(f.SegmentClear(path[i - 1], path[i], 0.35f), $"segment {i} {path[i - 1]} -> {path[i]} touches a wall");
        // Round the open west end, and not by a long detour.
        Assert.Contains(path.corners.ToArray(), c => c.X < -3f);
        Assert.InRange(path.length, 12f, 15f);
    }

    public static TheoryData<string, Vector3, Vector3, float> Unreachable => new()
    {
        // A walled room at (6..10, 6..10), the target nearer its west wall: the nearest ground is outside that wall.
        { "walled-in room", new Vector3(7.5f, 0f, 8f), new Vector3(5.4f, 0f, 8f), 0.3f },
        // Beyond the floor's east edge.
        { "off the floor", new Vector3(15f, 0f, -3f), new Vector3(9.6f, 0f, -3f), 0.3f },
        // High above the floor: the nearest ground is right below.
        { "up in the air", new Vector3(-2f, 6f, -3f), new Vector3(-2f, 0f, -3f), 0.05f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point(string name, Vector3 target, Vector3 nearest, float tolerance)
    {
        var f = new NavFixture();
        f.Wall(5.8f, 5.8f, 10.2f, 6.2f);
        f.Wall(5.8f, 9.8f, 10.2f, 10.2f);
        f.Wall(5.8f, 5.8f, 6.2f, 10.2f);
        f.Wall(9.8f, 5.8f, 10.2f, 10.2f);
        f.Bake();

        var path = f.Path(new Vector3(-5f, 0f, -5f), target);

        Assert.Equal(NavPathStatus.Partial, path.status);
        var last = path[path.cornerCount - 1];
        Assert.True(Vector3.Distance(last, nearest) <= tolerance + 0.2f, $"{name}: ended at {last}, expected near {nearest}");
    }

    [Fact]
    public void Mesh_queries_see_walls_and_drop_offs()
    {
        var f = new NavFixture();
        f.Wall(2f, -5f, 2.4f, 5f);
        f.Bake();
        var nav = f.navigation;

        Assert.True(nav.Raycast(new Vector3(-3f, 0f, 0f), new Vector3(6f, 0f, 0f), out var hit));
        Assert.InRange(hit.position.X, 1.4f, 1.65f);   // the agent radius short of the wall
        Assert.Equal(-1f, hit.normal.X);
        Assert.False(nav.Raycast(new Vector3(-3f, 0f, 0f), new Vector3(1f, 0f, 3f), out _));

        Assert.True(nav.IsOnMesh(new Vector3(0f, 0f, 0f)));
        Assert.False(nav.IsOnMesh(new Vector3(2.2f, 0f, 0f)));     // inside the wall
        Assert.False(nav.IsOnMesh(new Vector3(0f, 3f, 0f)));       // well above the floor
        Assert.True(nav.SamplePosition(new Vector3(2.2f, 1f, 0f), 2f, out var sample));
        Assert.InRange(MathF.Abs(sample.position.X - 2.2f), 0.5f, 0.75f);
        Assert.Equal(0f, sample.position.Y, 3);
        Assert.False(nav.SamplePosition(new Vector3(0f, 5f, 0f), 2f, out _));
    }
}
